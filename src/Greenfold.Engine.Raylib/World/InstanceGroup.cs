using System.Numerics;
using Raylib_cs;

namespace Greenfold.Engine.Raylib.World;

/// <summary>The instances of one mesh that share texture, texture placement and blending, drawn in one call.</summary>
internal sealed class InstanceGroup
{
    public Matrix4x4[] Transforms = new Matrix4x4[16];
    public int Count;

    /// <summary>Whether every instance added since <see cref="Count"/> was last set to 0 is unlit.</summary>
    public bool AllUnlit => _unlit == Count;

    private int _unlit;
    public GpuMesh Mesh = null!;
    public Texture2D? Texture;
    public Vector2 UvOffset;
    public Vector2 UvScale = Vector2.One;
    public bool Transparent;
    public float FarthestDistance;

    /// <summary>Distance from the camera to the nearest instance's origin this frame (opaque groups are drawn nearest first).</summary>
    public float NearestDistance;
    public int LastUsedFrame;
    private float[] _sortKeys = new float[16];

    /// <summary>Adds an instance: <paramref name="world"/> in our layout, tint RGBA, unlit flag.</summary>
    public void Add(in Matrix4x4 world, Vector4 tint, bool unlit)
    {
        if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
        if (Count == 0) _unlit = 0;
        if (unlit) _unlit++;
        Transforms[Count++] = Pack(world, tint, unlit);
    }

    /// <summary>Orders the instances farthest from <paramref name="eye"/> first, for blending.</summary>
    public void SortFarthestFirst(Vector3 eye)
    {
        if (Count < 2) return;
        if (_sortKeys.Length < Count) _sortKeys = new float[Transforms.Length];
        for (var i = 0; i < Count; i++)
        {
            ref readonly var m = ref Transforms[i];
            // Packed matrices are transposed: the translation sits in the last column.
            _sortKeys[i] = -Vector3.DistanceSquared(eye, new Vector3(m.M14, m.M24, m.M34));
        }
        Array.Sort(_sortKeys, Transforms, 0, Count);
    }

    /// <summary>Orders the instances nearest to <paramref name="eye"/> first, so that the depth test rejects what they hide early.</summary>
    public void SortNearestFirst(Vector3 eye)
    {
        if (Count < 2) return;
        if (_sortKeys.Length < Count) _sortKeys = new float[Transforms.Length];
        for (var i = 0; i < Count; i++)
        {
            ref readonly var m = ref Transforms[i];
            _sortKeys[i] = Vector3.DistanceSquared(eye, new Vector3(m.M14, m.M24, m.M34));
        }
        Array.Sort(_sortKeys, Transforms, 0, Count);
    }

    /// <summary>
    /// Raylib takes matrices transposed from ours. The transposed matrix's last row is unused by an affine
    /// transform; it carries the tint (and unlit as alpha + 2), which the shader reads and clears.
    /// </summary>
    public static Matrix4x4 Pack(in Matrix4x4 world, Vector4 tint, bool unlit)
    {
        var m = Matrix4x4.Transpose(world);
        m.M41 = tint.X;
        m.M42 = tint.Y;
        m.M43 = tint.Z;
        m.M44 = Math.Clamp(tint.W, 0f, 1f) + (unlit ? 2f : 0f);
        return m;
    }
}
