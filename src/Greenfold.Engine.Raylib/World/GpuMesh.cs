using System.Numerics;
using Greenfold.Engine.Rendering;
using Raylib_cs;

namespace Greenfold.Engine.Raylib.World;

/// <summary>A mesh uploaded to the GPU; owns its Raylib handle and unloads it once.</summary>
internal sealed class GpuMesh
{
    private static int _nextId;

    private GpuMesh(Mesh mesh, Vector3 boundsMin, Vector3 boundsMax, bool sways = false)
    {
        Mesh = mesh;
        Sways = sways;
        Id = ++_nextId;
        BoundsMin = boundsMin;
        BoundsMax = boundsMax;
    }

    public Mesh Mesh { get; }

    public int Id { get; }

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public int RefCount { get; set; }

    /// <summary>Whether some vertices are marked to sway in the breeze (see <see cref="Greenfold.Engine.Rendering.Meshes.PlantSway"/>).</summary>
    public bool Sways { get; }

    public bool IsUnloaded { get; private set; }

    public int TriangleCount => Mesh.TriangleCount;

    /// <summary>
    /// Uploads <paramref name="data"/>. Our meshes wind their fronts clockwise (left-handed world); GL culls
    /// by counter-clockwise fronts, so the winding is reversed here.
    /// </summary>
    public static unsafe GpuMesh Upload(MeshData data, bool dynamic = false)
    {
        data.Validate();
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Color>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        var sways = false;
        for (var i = 0; i < data.VertexCount; i++)
        {
            sways |= data.Uvs[i].X > Greenfold.Engine.Rendering.Meshes.PlantSway.Marker;
            positions[i] = data.Positions[i];
            normals[i] = data.Normals[i];
            var c = data.Colors[i];
            colors[i] = new Color(c.R, c.G, c.B, c.A);
            uvs[i] = data.Uvs[i];
        }
        for (var i = 0; i + 2 < data.Indices.Count; i += 3)
        {
            indices[i] = (ushort)data.Indices[i];
            indices[i + 1] = (ushort)data.Indices[i + 2];
            indices[i + 2] = (ushort)data.Indices[i + 1];
        }
        Raylib_cs.Raylib.UploadMesh(ref mesh, dynamic);
        if (!dynamic) ReleaseCpuCopies(ref mesh);
        var (min, max) = data.Bounds;
        return new GpuMesh(mesh, min, max, sways);
    }

    /// <summary>
    /// Frees the vertex arrays Raylib keeps beside the buffers it uploaded: drawing reads only the buffers, and a mesh
    /// that changes is uploaded anew. The indices stay, as Raylib draws a mesh indexed only while it has them
    /// (2 bytes an index against 36 a vertex).
    /// </summary>
    public static unsafe void ReleaseCpuCopies(ref Mesh mesh)
    {
        Raylib_cs.Raylib.MemFree(mesh.Vertices);
        Raylib_cs.Raylib.MemFree(mesh.Normals);
        Raylib_cs.Raylib.MemFree(mesh.Colors);
        Raylib_cs.Raylib.MemFree(mesh.TexCoords);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        mesh.TexCoords = null;
    }

    /// <summary>Wraps a mesh built and uploaded by the caller.</summary>
    public static GpuMesh Wrap(Mesh mesh) => new(mesh, Vector3.Zero, Vector3.Zero);

    public void Unload()
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        Raylib_cs.Raylib.UnloadMesh(Mesh);
    }
}
