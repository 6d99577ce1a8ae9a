using System.Numerics;

namespace Greenfold.Engine.Rendering;

/// <summary>
/// Triangle mesh data on the CPU: one position, normal, colour and texture coordinate per vertex, and three
/// indices per triangle. Winding: for a triangle (a, b, c), (b − a) × (c − a) points to its front side (in
/// this left-handed world that is clockwise seen from the front). A mesh meant for drawing keeps at most
/// <see cref="MaxVertices"/> vertices so that its indices fit 16 bits. Call <see cref="MarkChanged"/> after
/// editing the lists of a mesh that may already be drawn.
/// </summary>
public sealed class MeshData
{
    public const int MaxVertices = 65535;

    private int _boundsVersion = -1;
    private Vector3 _boundsMin;
    private Vector3 _boundsMax;
    private int _hashVersion = -1;
    private long _hash;

    public MeshData(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Color32> Colors { get; } = new();
    public List<Vector2> Uvs { get; } = new();
    public List<int> Indices { get; } = new();

    public int VertexCount => Positions.Count;

    public int TriangleCount => Indices.Count / 3;

    /// <summary>Bumped by <see cref="MarkChanged"/>; renderers re-upload a mesh whose version moved.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public int AddVertex(Vector3 position, Vector3 normal, Color32 color, Vector2 uv = default)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Colors.Add(color);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Two triangles a-b-c and a-c-d of a quad whose corners run clockwise seen from the front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Sets every vertex colour.</summary>
    public MeshData Paint(Color32 color)
    {
        for (var i = 0; i < Colors.Count; i++) Colors[i] = color;
        MarkChanged();
        return this;
    }

    /// <summary>
    /// Appends <paramref name="other"/> transformed by <paramref name="transform"/>; its vertex colours are
    /// replaced by <paramref name="color"/> when given, else multiplied by <paramref name="tint"/> when given.
    /// Normals follow the inverse transpose, and a mirroring transform flips the winding so fronts stay fronts.
    /// </summary>
    public void Append(MeshData other, Matrix4x4 transform, Color32? color = null, Color32? tint = null)
    {
        var baseIndex = Positions.Count;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var mirrored = transform.GetDeterminant() < 0;
        var count = other.Positions.Count;
        for (var i = 0; i < count; i++)
        {
            Positions.Add(Vector3.Transform(other.Positions[i], transform));
            var n = Vector3.TransformNormal(other.Normals[i], normalMatrix);
            var length = n.Length();
            Normals.Add(length > 1e-12f ? n / length : Vector3.UnitY);
            var c = color ?? other.Colors[i];
            if (color == null && tint.HasValue) c *= tint.Value;
            Colors.Add(c);
            Uvs.Add(i < other.Uvs.Count ? other.Uvs[i] : default);
        }
        var indices = other.Indices;
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            if (mirrored) AddTriangle(baseIndex + indices[i], baseIndex + indices[i + 2], baseIndex + indices[i + 1]);
            else AddTriangle(baseIndex + indices[i], baseIndex + indices[i + 1], baseIndex + indices[i + 2]);
        }
        MarkChanged();
    }

    public void Append(MeshData other) => Append(other, Matrix4x4.Identity);

    public MeshData Clone(string? name = null)
    {
        var copy = new MeshData(name ?? Name);
        copy.Append(this);
        return copy;
    }

    /// <summary>
    /// A faceted copy: every triangle gets its own three vertices with the face normal (the low-poly look for
    /// rocks, roofs and foliage).
    /// </summary>
    public MeshData Faceted()
    {
        var result = new MeshData(Name);
        for (var i = 0; i + 2 < Indices.Count; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Normals[a];
            var ia = result.AddVertex(Positions[a], n, Colors[a], Uvs[a]);
            var ib = result.AddVertex(Positions[b], n, Colors[b], Uvs[b]);
            var ic = result.AddVertex(Positions[c], n, Colors[c], Uvs[c]);
            result.AddTriangle(ia, ib, ic);
        }
        return result;
    }

    /// <summary>The axis-aligned bounds of the positions (zero for an empty mesh).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (_boundsVersion == Version) return (_boundsMin, _boundsMax);
            if (Positions.Count == 0)
            {
                _boundsMin = _boundsMax = Vector3.Zero;
            }
            else
            {
                var min = new Vector3(float.MaxValue);
                var max = new Vector3(float.MinValue);
                foreach (var p in Positions)
                {
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
                _boundsMin = min;
                _boundsMax = max;
            }
            _boundsVersion = Version;
            return (_boundsMin, _boundsMax);
        }
    }

    /// <summary>
    /// A hash of the whole content: meshes built twice from the same recipe hash alike, so a renderer can
    /// share one GPU copy between them and draw them in one instanced call.
    /// </summary>
    public long ContentHash
    {
        get
        {
            if (_hashVersion == Version) return _hash;
            var h = new HashCode();
            var h2 = new HashCode();
            for (var i = 0; i < Positions.Count; i++)
            {
                h.Add(Positions[i]);
                h.Add(Normals[i]);
                h2.Add(Colors[i]);
                h2.Add(i < Uvs.Count ? Uvs[i] : default);
            }
            foreach (var index in Indices) h2.Add(index);
            _hash = ((long)h.ToHashCode() << 32) ^ (uint)h2.ToHashCode() ^ ((long)Positions.Count << 20) ^ Indices.Count;
            _hashVersion = Version;
            return _hash;
        }
    }

    /// <summary>Throws when the lists disagree in length, an index is out of range or the mesh is too large to draw.</summary>
    public void Validate()
    {
        var n = Positions.Count;
        if (Normals.Count != n || Colors.Count != n || Uvs.Count != n)
            throw new InvalidOperationException($"Mesh '{Name}': {n} positions but {Normals.Count} normals, {Colors.Count} colours, {Uvs.Count} uvs.");
        if (Indices.Count % 3 != 0) throw new InvalidOperationException($"Mesh '{Name}': {Indices.Count} indices is not whole triangles.");
        if (n > MaxVertices) throw new InvalidOperationException($"Mesh '{Name}': {n} vertices exceed the {MaxVertices} a drawn mesh may have.");
        foreach (var index in Indices)
        {
            if (index < 0 || index >= n) throw new InvalidOperationException($"Mesh '{Name}': index {index} is outside 0..{n - 1}.");
        }
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
