/*
 * Checks how StaticBatcher merges static scenery into a few world-space meshes, what it leaves out
 * and when it builds again. Each scene is filled through Add, then Update is called on the
 * runtime's RenderWorld; it returns whether the batches were rebuilt, and the results are read
 * from Batches and Unmerged. Expected sizes come from running DropHiddenFaces on a copy of the
 * source mesh, since a merge drops faces that cannot be seen. Other tests call DropHiddenFaces and
 * SplitBySway directly, or check that renderers do not change a material they share.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Rendering.Meshes;
using Xunit;

namespace Greenfold.Engine.Tests.Rendering;

public class StaticBatcherTests
{
    private static MeshRenderer Add(string name, MeshData mesh, Vector3 position, bool isStatic = true, Action<Material>? setup = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.IsStatic = isStatic;
        renderer.Mesh = mesh;
        // Reading Material gives the renderer a copy of its own, so it is read only when there is
        // something to set up.
        if (setup != null) setup(renderer.Material);
        return renderer;
    }

    /// <summary>The vertices of <paramref name="mesh"/> standing at the origin that a merge keeps (its bottom goes).</summary>
    private static int Kept(MeshData mesh)
    {
        // DropHiddenFaces edits the mesh it is given, and the caller's mesh is also the one its
        // renderers use.
        var copy = mesh.Clone();
        StaticBatcher.DropHiddenFaces(copy);
        return copy.VertexCount;
    }

    [Fact]
    public void Merges_opaque_static_scenery_by_cell_and_leaves_the_rest_to_instancing()
    {
        using var t = new TestRuntime();
        var box = ModelKit.Box(Vector3.One, Color32.White);
        Add("a", box, new Vector3(1, 0, 1), setup: m => m.Color = new Vector4(1, 0, 0, 1));
        Add("b", box, new Vector3(2, 0, 1));
        Add("far", box, new Vector3(100, 0, 1));
        // Each of these three differs from the merged boxes in one setting (transparent, unlit or
        // textured), which alone must keep it out of the batches.
        var glass = Add("glass", box, Vector3.Zero, setup: m => m.Transparent = true);
        var lamp = Add("lamp", box, Vector3.Zero, setup: m => m.Unlit = true);
        var water = Add("water", box, Vector3.Zero, setup: m => m.Texture = new TextureData("t", 2, 2));
        Add("moving", box, Vector3.Zero, isStatic: false);
        var world = RenderWorld.Of(t.Runtime);
        var batcher = new StaticBatcher { CellSize = 32f };
        var kept = Kept(box);

        Assert.True(batcher.Update(world));

        // With cells of 32, x = 1 and x = 2 fall into the first cell and x = 100 into the fourth,
        // which gives one batch of two boxes and one of a single box.
        Assert.Equal(2, batcher.Batches.Count);
        Assert.Equal(new[] { 2 * kept, kept }, batcher.Batches.Select(b => b.Mesh.VertexCount).OrderDescending());
        Assert.Equal(new[] { glass, lamp, water }.OrderBy(r => r.Name), batcher.Unmerged.OrderBy(r => r.Name));
        var near = batcher.Batches.Single(b => b.Mesh.VertexCount == 2 * kept).Mesh;
        // The material colour is baked into the first renderer's vertices; positions are in world space.
        Assert.Contains(new Color32(255, 0, 0), near.Colors);
        Assert.Contains(Color32.White, near.Colors);
        // The box is centred on its position, so the one at (2, 0, 1) reaches half a unit further
        // on each axis.
        Assert.Equal(new Vector3(2.5f, 0.5f, 1.5f), near.Bounds.Max);
    }

    [Fact]
    public void Rebuilds_when_the_static_set_changes_and_lets_a_changing_renderer_leave_the_merge()
    {
        using var t = new TestRuntime();
        var box = ModelKit.Box(Vector3.One, Color32.White);
        var a = Add("a", box, Vector3.Zero);
        var b = Add("b", box, new Vector3(3, 0, 0));
        var moving = Add("moving", box, Vector3.Zero, isStatic: false);
        var world = RenderWorld.Of(t.Runtime);
        var batcher = new StaticBatcher();
        batcher.Update(world);

        moving.Transform.Position = new Vector3(9, 0, 9);
        moving.Material.Color = new Vector4(0, 1, 0, 1);
        // A renderer that is not static may move and change colour without causing a rebuild.
        Assert.False(batcher.Update(world));

        // A merged renderer that changes (a squash, a colour) leaves the merge once; later changes cost nothing.
        a.Material.Color = new Vector4(0, 0, 1, 1);
        Assert.True(batcher.Update(world));
        Assert.False(StaticBatcher.IsMerged(a));
        Assert.True(StaticBatcher.IsMerged(b));
        // Only b is left in the merge. The changed renderer is still static, but it must not be
        // drawn from a batch as well.
        Assert.Equal(Kept(box), batcher.Batches.Sum(x => x.Mesh.VertexCount));
        a.Material.Color = new Vector4(1, 0, 1, 1);
        a.Transform.LocalScale = new Vector3(1.2f);
        Assert.False(batcher.Update(world));

        var c = Add("c", box, new Vector3(6, 0, 0));
        Assert.True(batcher.Update(world));
        Assert.Equal(2 * Kept(box), batcher.Batches.Sum(x => x.Mesh.VertexCount));

        // Switching a merged renderer off and destroying one each change the static set, so each
        // costs a rebuild. After both nothing is left to merge, as the first box has left for
        // good.
        c.GameObject.SetActive(false);
        Assert.True(batcher.Update(world));
        GameObject.Destroy(b.GameObject);
        Assert.True(batcher.Update(world));
        Assert.Empty(batcher.Batches);
        // The five updates that returned true: the first build, a's change, c added, c switched
        // off and b destroyed. The two that returned false built nothing.
        Assert.Equal(5, batcher.BuildCount);
    }

    [Fact]
    public void Splits_merged_meshes_before_the_16_bit_vertex_limit_and_separates_non_casters()
    {
        using var t = new TestRuntime();
        var sphere = ModelKit.Sphere(1f, Color32.White, 48, 40);
        // Integer division gives the number of whole spheres that fit into one mesh. Three more
        // than that have to spill into a second one.
        var perMesh = MeshData.MaxVertices / sphere.VertexCount;
        var count = perMesh + 3;
        // The spheres stand only 0.01 apart, so that the vertex limit splits them and not their
        // distance.
        for (var i = 0; i < count; i++) Add($"s{i}", sphere, new Vector3(i * 0.01f, 0, 0));
        Add("no shadow", sphere, Vector3.Zero).CastShadows = false;
        var batcher = new StaticBatcher();
        batcher.Update(RenderWorld.Of(t.Runtime));

        var casters = batcher.Batches.Where(b => b.CastShadows).ToList();
        Assert.Equal(2, casters.Count);
        Assert.All(batcher.Batches, b => b.Mesh.Validate());
        Assert.Equal(count * Kept(sphere), casters.Sum(b => b.Mesh.VertexCount));
        // The sphere without a shadow stands where the first one does, so only its CastShadows
        // flag can give it a batch of its own.
        Assert.Equal(Kept(sphere), batcher.Batches.Single(b => !b.CastShadows).Mesh.VertexCount);
    }

    [Fact]
    public void Reading_a_renderers_material_copies_it_so_others_keep_theirs()
    {
        using var t = new TestRuntime();
        var shared = new Material("Shared", new Color32(10, 20, 30));
        var box = ModelKit.Box(Vector3.One, Color32.White);
        var a = Add("a", box, Vector3.Zero, isStatic: false);
        var b = Add("b", box, Vector3.Zero, isStatic: false);
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material here swaps a's shared material for a copy before the colour is set.
        // SharedMaterial, read below, hands out the material without copying.
        a.Material.Color = Vector4.One;

        Assert.Same(shared, b.SharedMaterial);
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Equal(new Color32(10, 20, 30).ToVector4(), shared.Color);
        // An unsupported texture name is answered with an exception and not ignored.
        Assert.Throws<ArgumentException>(() => a.Material.SetTextureOffset("_Bump", Vector2.One));
    }

    [Theory]
    // A box standing on the ground: only its bottom face (2 triangles, 4 vertices) goes.
    [InlineData(0.5f, 0f, 10, 20)]
    // A box wholly under the ground goes entirely.
    [InlineData(-0.6f, 0f, 0, 0)]
    // Tipped over by 50 degrees no face looks straight down, and the box is kept whole.
    [InlineData(0.8f, 50f, 12, 24)]
    public void Merged_scenery_drops_the_faces_that_look_straight_down_or_lie_under_the_ground(float height, float tilt, int triangles, int vertices)
    {
        var mesh = new MeshData("box");
        // The box is turned about its own centre first and lifted afterwards. At 50 degrees it
        // reaches 0.5 * (cos 50 + sin 50), about 0.70, below its centre, so at height 0.8 it stays
        // clear of the ground and only the direction of its faces counts.
        mesh.Append(ModelKit.Box(Vector3.One, new Color32(200, 10, 10)), Matrix4x4.CreateRotationX(tilt * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0, height, 0));
        // Read before the call, because the mesh is changed in place.
        var top = mesh.Bounds.Max.Y;

        StaticBatcher.DropHiddenFaces(mesh);

        mesh.Validate();
        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.Equal(vertices, mesh.VertexCount);
        // A box that is gone entirely has no top and no colours left to compare.
        if (triangles == 0) return;
        Assert.Equal(top, mesh.Bounds.Max.Y);
        Assert.All(mesh.Colors, c => Assert.Equal(new Color32(200, 10, 10), c));
    }

    [Fact]
    public void Swaying_plant_triangles_go_to_batches_of_their_own_so_the_rest_stays_still()
    {
        using var t = new TestRuntime();
        // A tree: a trunk that stays still under a crown that sways, in one mesh.
        var tree = ModelKit.Box(new Vector3(0.3f, 1f, 0.3f), Color32.White);
        // Mark flags vertices through their texture coordinates: a u above PlantSway.Marker means
        // that the vertex sways. The trunk is left unmarked.
        var crown = PlantSway.Mark(ModelKit.Box(Vector3.One, Color32.White), 0.1f, -10f, 1f);
        tree.Append(crown, Matrix4x4.CreateTranslation(0, 1.5f, 0));
        var bush = PlantSway.Mark(ModelKit.Box(Vector3.One, Color32.White), 0.1f, -10f, 1f);
        Add("tree", tree, new Vector3(1, 0, 1));
        Add("bush", bush, new Vector3(2, 0, 1));
        Add("rock", ModelKit.Box(Vector3.One, Color32.White), new Vector3(3, 0, 1));
        var batcher = new StaticBatcher { CellSize = 32f };

        batcher.Update(RenderWorld.Of(t.Runtime));

        var still = batcher.Batches.Single(b => !b.Sways).Mesh;
        var swaying = batcher.Batches.Single(b => b.Sways).Mesh;
        Assert.DoesNotContain(still.Uvs, uv => uv.X > PlantSway.Marker);
        // Every triangle of the swaying batch needs at least one marked corner; a triangle's
        // corners are three consecutive entries of Indices.
        Assert.All(Enumerable.Range(0, swaying.TriangleCount), i =>
            Assert.Contains(Enumerable.Range(0, 3), k => swaying.Uvs[swaying.Indices[i * 3 + k]].X > PlantSway.Marker));
        // Nothing is lost or drawn twice: the trunk and the rock are still, the crown and the bush sway.
        var trunk = StaticBatcher.SplitBySway(tree).Still!;
        // Hidden faces are dropped from the batches, so the expected counts drop them from each
        // part too.
        Assert.Equal(Triangles(trunk) + Triangles(ModelKit.Box(Vector3.One, Color32.White)), still.TriangleCount);
        Assert.Equal(Triangles(StaticBatcher.SplitBySway(tree).Sway!) + Triangles(bush), swaying.TriangleCount);
        // The split by itself loses nothing: before any face is dropped, the two parts add up to
        // the whole tree.
        Assert.Equal(tree.TriangleCount, trunk.TriangleCount + StaticBatcher.SplitBySway(tree).Sway!.TriangleCount);
    }

    /// <summary>The triangles of <paramref name="mesh"/> that a merge keeps (its bottom faces go).</summary>
    private static int Triangles(MeshData mesh)
    {
        // Works on a copy, because the trunk's full triangle count is still needed after this
        // call.
        var copy = mesh.Clone();
        StaticBatcher.DropHiddenFaces(copy);
        return copy.TriangleCount;
    }
}
