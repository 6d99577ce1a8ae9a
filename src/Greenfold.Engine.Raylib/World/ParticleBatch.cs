/*
 * Turns particles into quads in managed arrays, then copies the used part into a preallocated GPU
 * mesh. Load runs once and writes the index buffer, which never changes because every quad has the
 * same layout. Each frame then goes Begin, Add for each particle system, and Upload, with _count
 * as the shared write position.
 */
using System.Numerics;
using Greenfold.Engine.Rendering.Particles;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenfold.Engine.Raylib.World;

/// <summary>
/// All live particles of one kind (lit or unlit) as camera-facing quads in one dynamic mesh, rebuilt on
/// the CPU every frame and drawn in one call.
/// </summary>
internal sealed class ParticleBatch
{
    /// <summary>
    /// At four vertices per quad the highest index is 4096 * 4 - 1 = 16383, which fits the ushort
    /// indices; raising this past 16384 would overflow them.
    /// </summary>
    public const int Capacity = 4096;

    private Mesh _mesh;
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int _count;

    public bool Unlit { get; }

    public ParticleBatch(bool unlit) => Unlit = unlit;

    public int Count => _count;

    public unsafe void Load()
    {
        _mesh = new Mesh(Capacity * 4, Capacity * 2);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocTexCoords();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        var indices = _mesh.IndicesAs<ushort>();
        for (var i = 0; i < Capacity; i++)
        {
            var v = (ushort)(i * 4);
            // Counter-clockwise on screen for GL's front faces.
            indices[i * 6] = v;
            indices[i * 6 + 1] = (ushort)(v + 1);
            indices[i * 6 + 2] = (ushort)(v + 2);
            indices[i * 6 + 3] = v;
            indices[i * 6 + 4] = (ushort)(v + 2);
            indices[i * 6 + 5] = (ushort)(v + 3);
        }
        UploadMesh(ref _mesh, true);
        // Each frame's quads go up from the managed arrays below.
        GpuMesh.ReleaseCpuCopies(ref _mesh);
        _positions = new Vector3[Capacity * 4];
        _normals = new Vector3[Capacity * 4];
        _uvs = new Vector2[Capacity * 4];
        _colors = new Color[Capacity * 4];
    }

    public void Begin() => _count = 0;

    public void Add(ParticleSystem system, Vector3 right, Vector3 up, Vector3 normal)
    {
        var effect = system.Effect;
        var (uvMin, uvMax) = ParticleSpriteAtlas.UvRect(effect.Sprite);
        var local = !effect.WorldSpace;
        var toWorld = local ? system.Transform.LocalToWorld : Matrix4x4.Identity;
        foreach (ref readonly var p in system.Particles)
        {
            // Once the batch is full, the remaining particles are dropped for this frame.
            if (_count >= Capacity) return;
            system.Evaluate(p, out var size, out var color);
            // Particles too small or faint to see use no capacity; 0.004 is just above one alpha
            // step of 1/255.
            if (size <= 0.0001f || color.W <= 0.004f) continue;
            var position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            var half = size * 0.5f;
            var width = half;
            if (effect.Flutter > 0)
            {
                // Narrows the quad to imitate a turning flake, between 20% and 100% of its width:
                // with phase 0 and Flutter 1, age 0 gives full width and age 0.25 gives 0.2.
                width *= 0.2f + 0.8f * MathF.Abs(MathF.Cos((p.FlutterPhase + p.Age * effect.Flutter) * MathF.Tau));
            }
            var (s, c) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
            // Rotates the camera's right and up axes by the particle's angle, so the quad turns
            // while still facing the camera.
            var ax = (right * c + up * s) * width;
            var ay = (up * c - right * s) * half;
            var v = _count * 4;
            // Corners run bottom left, bottom right, top right, top left, the order the indices
            // from Load expect.
            _positions[v] = position - ax - ay;
            _positions[v + 1] = position + ax - ay;
            _positions[v + 2] = position + ax + ay;
            _positions[v + 3] = position - ax + ay;
            // The bottom corners take the larger V, because V grows downwards in the sprite.
            _uvs[v] = new Vector2(uvMin.X, uvMax.Y);
            _uvs[v + 1] = new Vector2(uvMax.X, uvMax.Y);
            _uvs[v + 2] = new Vector2(uvMax.X, uvMin.Y);
            _uvs[v + 3] = new Vector2(uvMin.X, uvMin.Y);
            var rgba = new Color(ToByte(color.X), ToByte(color.Y), ToByte(color.Z), ToByte(color.W));
            for (var k = 0; k < 4; k++)
            {
                _colors[v + k] = rgba;
                _normals[v + k] = normal;
            }
            _count++;
        }
    }

    /// <summary>Uploads this frame's quads; returns the mesh to draw with its triangle count set.</summary>
    public Mesh Upload()
    {
        var vertices = _count * 4;
        // Buffer slots follow Raylib's order: 0 positions, 1 texture coordinates, 2 normals, 3
        // colours.
        UpdateMeshBuffer(_mesh, 0, new ReadOnlySpan<Vector3>(_positions, 0, vertices), 0);
        UpdateMeshBuffer(_mesh, 1, new ReadOnlySpan<Vector2>(_uvs, 0, vertices), 0);
        UpdateMeshBuffer(_mesh, 2, new ReadOnlySpan<Vector3>(_normals, 0, vertices), 0);
        UpdateMeshBuffer(_mesh, 3, new ReadOnlySpan<Color>(_colors, 0, vertices), 0);
        // The count is set on a struct copy, leaving _mesh at full size; 3 particles draw 6
        // triangles.
        var mesh = _mesh;
        mesh.TriangleCount = _count * 2;
        return mesh;
    }

    public void Unload()
    {
        // Makes a repeated call, or one before Load, do nothing.
        if (_mesh.VaoId == 0) return;
        UnloadMesh(_mesh);
        _mesh = default;
    }

    /// <summary>
    /// Rounds to nearest and then clamps: 0.5 gives 128, and 1.2 gives 255 instead of wrapping.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
