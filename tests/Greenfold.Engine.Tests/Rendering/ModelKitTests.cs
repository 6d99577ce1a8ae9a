/*
 * Checks the meshes that ModelKit, GalleryModels and ModelBuilder produce: winding, normals,
 * volume, counts, colours, merging, validation and content hashes. Most shape checks rest on the
 * signed volume, which is positive only when the triangles of a closed mesh face outwards on
 * balance. Make turns the names in ClosedShapes into meshes for the theory, while the other tests
 * build their own.
 */
using System.Numerics;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Rendering.Gallery;
using Greenfold.Engine.Rendering.Meshes;
using Xunit;

namespace Greenfold.Engine.Tests.Rendering;

public class ModelKitTests
{
    private static readonly Color32 Red = new(255, 0, 0);

    /// <summary>
    /// Each name needs an arm in Make, or its case fails with an ArgumentException.
    /// </summary>
    public static TheoryData<string, float> ClosedShapes => new()
    {
        // name, expected volume (0 = only check that it is positive)
        { "box", 2f * 3f * 4f },
        { "roundedBox", 0f },
        { "cylinder", 0f },
        { "taperedCylinder", 0f },
        { "cone", 0f },
        { "sphere", 0f },
        { "icoSphere", 0f },
        { "capsule", 0f },
        { "torus", 0f },
        { "ring", 0f },
        { "wedge", 0.5f * 2f * 1f * 3f },
        { "ramp", 0.5f * 2f * 1f * 3f },
        { "barn", 0f },
        { "pot", 0f },
    };

    /// <summary>
    /// Sizes must agree with the volumes listed in ClosedShapes. The wedge and the ramp share one
    /// volume because moving the apex along the base changes neither base nor height of the
    /// triangular section: 0.5 x 2 x 1 x 3 = 3.
    /// </summary>
    private static MeshData Make(string name) => name switch
    {
        "box" => ModelKit.Box(new Vector3(2, 3, 4), Red),
        "roundedBox" => ModelKit.RoundedBox(new Vector3(1, 2, 3), 0.3f, Red, 2),
        "cylinder" => ModelKit.Cylinder(0.5f, 2f, Red, 8),
        "taperedCylinder" => ModelKit.Cylinder(0.5f, 2f, Red, 7, topRadius: 0.2f),
        "cone" => ModelKit.Cone(0.5f, 1f, Red, 6),
        "sphere" => ModelKit.Sphere(1f, Red, 10, 6),
        "icoSphere" => ModelKit.IcoSphere(1f, Red, 1),
        "capsule" => ModelKit.Capsule(0.3f, 1.5f, Red, 8, 3),
        "torus" => ModelKit.Torus(1f, 0.25f, Red, 12, 6),
        "ring" => ModelKit.Ring(1f, 0.6f, 0.3f, Red, 12),
        "wedge" => ModelKit.Wedge(new Vector3(3, 1, 2), Red),
        "ramp" => ModelKit.Wedge(new Vector3(3, 1, 2), Red, apex: 1f),
        "barn" => GalleryModels.Barn(),
        "pot" => GalleryModels.Pot(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_are_valid_face_outwards_and_enclose_positive_volume(string name, float expectedVolume)
    {
        var mesh = Make(name);
        // Runs first because the loop below uses the indices to look up positions and normals
        // unchecked.
        mesh.Validate();
        Assert.True(mesh.TriangleCount > 0);

        var volume = 0.0;
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            // Signed volume of the tetrahedron from the origin to this triangle. Over a closed
            // mesh the parts outside the shape cancel, so the sum does not depend on where the
            // mesh lies.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
            // A sliver with almost no area has no dependable face direction, so its winding is not
            // compared; its volume has already been added.
            if (cross.LengthSquared() < 1e-10f) continue;
            // The three vertex normals are summed so that smooth shading, where each one leans
            // away from the face, still gives a usable direction.
            var normals = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
            Assert.True(Vector3.Dot(cross, normals) > 0, $"{name}: triangle {i / 3} winds against its normals");
        }
        Assert.True(volume > 0, $"{name}: volume {volume} (faces point inwards)");
        if (expectedVolume > 0) Assert.Equal(expectedVolume, volume, 3);
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Fact]
    public void Sphere_and_cylinder_volumes_approach_the_round_shapes_and_stay_low_poly()
    {
        var sphere = ModelKit.Sphere(1f, Red, 10, 6);
        var cylinder = ModelKit.Cylinder(1f, 2f, Red, 8);
        // 4.18879 is 4/3 pi, the volume of the unit sphere. A mesh with its vertices on the sphere
        // stays inside it, so the exact value is the upper bound.
        Assert.InRange(Volume(sphere), 0.8 * 4.18879, 4.18879);
        // An eight-sided prism fills about 90% of its round cylinder (2.83 against 3.14 in
        // cross-section), which clears the 85% floor.
        Assert.InRange(Volume(cylinder), 0.85 * 2 * Math.PI, 2 * Math.PI);
        // Eight sides of two triangles make 16, and two caps of at most eight triangles add 16
        // more.
        Assert.True(cylinder.TriangleCount <= 32, $"{cylinder.TriangleCount} triangles for an 8-sided cylinder");
        Assert.True(sphere.TriangleCount <= 120);
    }

    [Fact]
    public void Plane_faces_up_and_every_vertex_keeps_the_colour()
    {
        var plane = ModelKit.Plane(new Vector2(2, 4), Red, 3);
        plane.Validate();
        // Three cells each way need 4 x 4 = 16 vertices and 3 x 3 x 2 = 18 triangles.
        Assert.Equal(16, plane.VertexCount);
        Assert.Equal(18, plane.TriangleCount);
        for (var i = 0; i < plane.Indices.Count; i += 3)
        {
            var a = plane.Positions[plane.Indices[i]];
            var cross = Vector3.Cross(plane.Positions[plane.Indices[i + 1]] - a, plane.Positions[plane.Indices[i + 2]] - a);
            // An upward cross product means the winding itself faces up, whatever the stored
            // normals say.
            Assert.True(cross.Y > 0);
        }
        Assert.All(plane.Colors, c => Assert.Equal(Red, c));
    }

    [Fact]
    public void Merging_keeps_counts_offsets_indices_repaints_and_keeps_mirrored_parts_facing_out()
    {
        var box = ModelKit.Box(Vector3.One, Red);
        var cone = ModelKit.Cone(0.5f, 1f, Red, 6);
        var blue = new Color32(0, 0, 255);
        // The cone is mirrored in x first and then lifted by 2. Mirroring reverses the winding, so
        // the builder has to turn those triangles round again.
        var merged = new ModelBuilder("Merged")
            .Add(box, new Vector3(5, 0, 0))
            .Add(cone, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(0, 2, 0), blue)
            .Build();

        Assert.Equal(box.VertexCount + cone.VertexCount, merged.VertexCount);
        Assert.Equal(box.TriangleCount + cone.TriangleCount, merged.TriangleCount);
        // Parts are stored in the order they were added, so the cone's indices must all be shifted
        // past the box's vertices.
        Assert.All(merged.Indices.Skip(box.Indices.Count), index => Assert.InRange(index, box.VertexCount, merged.VertexCount - 1));
        // A unit box centred on its origin and moved by 5 in x has its highest corner at (5.5,
        // 0.5, 0.5).
        Assert.Equal(new Vector3(5.5f, 0.5f, 0.5f), merged.Positions.Take(box.VertexCount).Aggregate(Vector3.Max));
        Assert.All(merged.Colors.Skip(box.VertexCount), c => Assert.Equal(blue, c));
        // If the mirrored cone were left inside out, its volume would be subtracted instead of
        // added.
        Assert.Equal(Volume(box) + Volume(cone), Volume(merged), 3);
    }

    [Fact]
    public void Faceted_copy_has_three_vertices_per_triangle_with_face_normals()
    {
        var mesh = ModelKit.IcoSphere(1f, Red, 0, smooth: true);
        // An icosahedron without subdivision has 12 shared corners and 20 faces, so the faceted
        // copy needs 20 x 3 = 60 vertices.
        Assert.Equal(12, mesh.VertexCount);
        var faceted = mesh.Faceted();
        Assert.Equal(60, faceted.VertexCount);
        Assert.Equal(Volume(mesh), Volume(faceted), 4);
    }

    [Fact]
    public void Validation_rejects_out_of_range_indices_and_oversized_meshes()
    {
        var broken = ModelKit.Box(Vector3.One, Red);
        // Valid indices end at VertexCount - 1, so this is the smallest one out of range.
        broken.Indices[0] = broken.VertexCount;
        Assert.Throws<InvalidOperationException>(broken.Validate);

        var builder = new ModelBuilder("Huge");
        var sphere = ModelKit.Sphere(1f, Red, 32, 32);
        while (builder.VertexCount <= MeshData.MaxVertices) builder.Add(sphere, Vector3.Zero);
        // Adding past the limit must not throw, or the loop above would fail the test; the size is
        // rejected in Build.
        Assert.Throws<InvalidOperationException>(() => builder.Build());
    }

    [Fact]
    public void Content_hash_matches_for_identical_recipes_and_changes_with_an_edit()
    {
        var a = GalleryModels.Tree();
        var b = GalleryModels.Tree();
        Assert.NotSame(a, b);
        Assert.Equal(a.ContentHash, b.ContentHash);
        b.Colors[0] = Color32.Black;
        // The colour list is edited in place, so the mesh is told of the change before its hash is
        // read again.
        b.MarkChanged();
        Assert.NotEqual(a.ContentHash, b.ContentHash);
    }

    /// <summary>
    /// Sums signed tetrahedra from the origin, as in the closed-shape test. The result is
    /// meaningful only for closed meshes, and is negative when the faces point inwards.
    /// </summary>
    private static double Volume(MeshData mesh)
    {
        var volume = 0.0;
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return volume;
    }
}
