namespace Greenfold.Engine.Rendering;

/// <summary>One merged mesh of static scenery in world space.</summary>
public sealed class StaticBatch
{
    internal StaticBatch(MeshData mesh, bool castShadows, bool sways = false)
    {
        Mesh = mesh;
        CastShadows = castShadows;
        Sways = sways;
    }

    public MeshData Mesh { get; }

    public bool CastShadows { get; }

    /// <summary>
    /// Whether the mesh holds the triangles of plants that sway in the breeze (see <see cref="Meshes.PlantSway"/>):
    /// those change on screen every frame; the other batches stay still while the camera does.
    /// </summary>
    public bool Sways { get; }
}

/// <summary>
/// Merges the static, opaque, lit, untextured renderers of a world into a few world-space meshes (material
/// colour baked into the vertex colours), grouped by square cells of the ground and by whether they cast
/// shadows, each mesh kept within the 16-bit vertex limit. Other static renderers (transparent, textured,
/// unlit) are listed in <see cref="Unmerged"/> for drawing one by one. The merge is rebuilt when the static
/// set changes. A merged renderer whose transform, mesh or material changes afterwards (a squash tween, a
/// colour that follows the game) leaves the merge for good and is drawn with the moving objects, so that
/// one busy object does not rebuild the scenery every frame. The triangles of swaying plants go to batches of
/// their own (<see cref="StaticBatch.Sways"/>), so that the other batches are truly still.
/// </summary>
public sealed class StaticBatcher
{
    private readonly List<StaticBatch> _batches = new();
    private readonly List<MeshRenderer> _merged = new();
    private readonly List<MeshRenderer> _unmerged = new();
    private int _builtVersion = int.MinValue;

    /// <summary>Side of the ground cells that scenery is grouped by (metres).</summary>
    public float CellSize { get; set; } = 32f;

    public IReadOnlyList<StaticBatch> Batches => _batches;

    /// <summary>Static renderers that are drawn without merging.</summary>
    public IReadOnlyList<MeshRenderer> Unmerged => _unmerged;

    /// <summary>How many times the merge was built (for tests and diagnostics).</summary>
    public int BuildCount { get; private set; }

    public static bool CanMerge(MeshRenderer renderer)
    {
        var material = renderer.SharedMaterial;
        return !material.Transparent && !material.Unlit && material.Texture == null;
    }

    /// <summary>Whether the renderer is drawn as part of the merge (else it is drawn on its own or instanced).</summary>
    public static bool IsMerged(MeshRenderer renderer) => renderer.IsStatic && !renderer.LeftStaticMerge && CanMerge(renderer);

    /// <summary>Rebuilds the merge if anything it depends on changed; true when it did.</summary>
    public bool Update(RenderWorld world)
    {
        var changed = AnyMergedChanged();
        if (world.StaticVersion == _builtVersion && !changed) return false;
        Build(world);
        return true;
    }

    private bool AnyMergedChanged()
    {
        var changed = false;
        foreach (var renderer in _merged)
        {
            if (renderer.BatchedSignature == Signature(renderer)) continue;
            renderer.LeftStaticMerge = true;
            changed = true;
        }
        return changed;
    }

    private static int Signature(MeshRenderer renderer) =>
        HashCode.Combine(renderer.Transform.Version, renderer.Mesh?.Version ?? 0, renderer.SharedMaterial.Version, renderer.SharedMaterial);

    private void Build(RenderWorld world)
    {
        _builtVersion = world.StaticVersion;
        BuildCount++;
        _batches.Clear();
        _merged.Clear();
        _unmerged.Clear();
        var groups = new SortedDictionary<(int X, int Z, bool Shadows), List<MeshRenderer>>();
        foreach (var renderer in world.Renderers)
        {
            if (!renderer.IsStatic || !renderer.IsDrawn || renderer.LeftStaticMerge) continue;
            if (!CanMerge(renderer))
            {
                _unmerged.Add(renderer);
                continue;
            }
            renderer.BatchedSignature = Signature(renderer);
            _merged.Add(renderer);
            var position = renderer.Transform.Position;
            var key = ((int)MathF.Floor(position.X / CellSize), (int)MathF.Floor(position.Z / CellSize), renderer.CastShadows);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(renderer);
        }
        var parts = new Dictionary<MeshData, (MeshData? Still, MeshData? Sway)>(ReferenceEqualityComparer.Instance);
        foreach (var (key, renderers) in groups)
        {
            foreach (var sways in (ReadOnlySpan<bool>)[false, true])
            {
                MeshData? current = null;
                foreach (var renderer in renderers)
                {
                    var whole = renderer.Mesh!;
                    if (whole.VertexCount > MeshData.MaxVertices) continue;
                    if (!parts.TryGetValue(whole, out var split)) parts[whole] = split = SplitBySway(whole);
                    var mesh = sways ? split.Sway : split.Still;
                    if (mesh == null) continue;
                    if (current == null || current.VertexCount + mesh.VertexCount > MeshData.MaxVertices)
                    {
                        current = new MeshData($"Static {key.X},{key.Z}{(key.Shadows ? "" : " (no shadows)")}{(sways ? " swaying" : "")} #{_batches.Count}");
                        _batches.Add(new StaticBatch(current, key.Shadows, sways));
                    }
                    current.Append(mesh, renderer.Transform.LocalToWorld, tint: Color32.FromVector4(renderer.SharedMaterial.Color));
                }
            }
        }
        foreach (var batch in _batches) DropHiddenFaces(batch.Mesh);
    }

    /// <summary>
    /// Splits <paramref name="mesh"/> into its triangles that stay still and those with a vertex marked to sway;
    /// a side with no triangles is null, and a mesh wholly on one side is returned as it is.
    /// </summary>
    public static (MeshData? Still, MeshData? Sway) SplitBySway(MeshData mesh)
    {
        var uvs = mesh.Uvs;
        var indices = mesh.Indices;
        bool Sways(int vertex) => vertex < uvs.Count && uvs[vertex].X > Meshes.PlantSway.Marker;
        var swaying = 0;
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            if (Sways(indices[i]) || Sways(indices[i + 1]) || Sways(indices[i + 2])) swaying++;
        }
        if (swaying == 0) return (mesh, null);
        if (swaying == indices.Count / 3) return (null, mesh);
        var still = new MeshData(mesh.Name);
        var sway = new MeshData(mesh.Name);
        var stillMap = new Dictionary<int, int>();
        var swayMap = new Dictionary<int, int>();
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var toSway = Sways(a) || Sways(b) || Sways(c);
            var (target, map) = toSway ? (sway, swayMap) : (still, stillMap);
            target.AddTriangle(Copy(a, target, map), Copy(b, target, map), Copy(c, target, map));
        }
        return (still, sway);

        int Copy(int vertex, MeshData target, Dictionary<int, int> map)
        {
            if (map.TryGetValue(vertex, out var index)) return index;
            index = target.AddVertex(mesh.Positions[vertex], mesh.Normals[vertex], mesh.Colors[vertex], vertex < uvs.Count ? uvs[vertex] : default);
            map[vertex] = index;
            return index;
        }
    }

    /// <summary>
    /// Removes the faces no camera of the game sees, which a software renderer would still transform and cull
    /// every frame: faces that look straight down (the bottoms of boxes, posts and planks; the camera is always
    /// high above the scenery, so they face away from it) and faces wholly under the ground, which the
    /// opaque ground covers. Vertices left unused go too.
    /// </summary>
    public static void DropHiddenFaces(MeshData mesh)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var remap = new int[mesh.VertexCount];
        Array.Fill(remap, -1);
        var kept = new List<int>(indices.Count);
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            var a = positions[indices[i]];
            var b = positions[indices[i + 1]];
            var c = positions[indices[i + 2]];
            if (a.Y < BelowGround && b.Y < BelowGround && c.Y < BelowGround) continue;
            var n = System.Numerics.Vector3.Cross(b - a, c - a);
            var length = n.Length();
            if (length > 1e-12f && n.Y < -FacingDown * length) continue;
            kept.Add(indices[i]);
            kept.Add(indices[i + 1]);
            kept.Add(indices[i + 2]);
        }
        if (kept.Count == indices.Count) return;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var uvs = mesh.Uvs;
        var next = 0;
        foreach (var index in kept)
        {
            if (remap[index] >= 0) continue;
            // Kept vertices move down in order, so each lands on a slot already read.
            remap[index] = -2;
        }
        for (var v = 0; v < remap.Length; v++)
        {
            if (remap[v] != -2) continue;
            remap[v] = next;
            positions[next] = positions[v];
            normals[next] = normals[v];
            colors[next] = colors[v];
            uvs[next] = uvs[v];
            next++;
        }
        var removed = positions.Count - next;
        positions.RemoveRange(next, removed);
        normals.RemoveRange(next, removed);
        colors.RemoveRange(next, removed);
        uvs.RemoveRange(next, removed);
        indices.Clear();
        foreach (var index in kept) indices.Add(remap[index]);
        mesh.MarkChanged();
    }

    /// <summary>Faces whose normal points down more steeply than this (its y below minus this) are never seen.</summary>
    private const float FacingDown = 0.95f;

    /// <summary>Height under which a face lies below the ground plane.</summary>
    private const float BelowGround = -0.01f;
}
