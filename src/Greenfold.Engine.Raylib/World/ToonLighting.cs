using System.Numerics;
using Greenfold.Engine.Rendering;

namespace Greenfold.Engine.Raylib.World;

/// <summary>
/// The toon shader's lighting on the CPU, for light baked into static scenery and the colour of flattened
/// shadows. Keep it in step with the vertex stage of <see cref="ToonShader"/>.
/// </summary>
internal readonly record struct ToonLighting(Vector3 TowardsSun, Vector3 SunColor, Vector3 AmbientSky, Vector3 AmbientGround)
{
    public static float Ramp(float ndl) => SmoothStep(-0.05f, 0.2f, ndl) * (0.82f + 0.18f * SmoothStep(0.45f, 0.75f, ndl));

    /// <summary>
    /// The lit colour of a surface at <paramref name="height"/> above the ground (rim left out);
    /// <paramref name="sunShare"/> scales the sun's part (1 in the open).
    /// </summary>
    public Vector3 Shade(Vector3 baseRgb, Vector3 normal, float sunShare = 1f, float height = 10f)
    {
        var ambient = Vector3.Lerp(AmbientGround, AmbientSky, normal.Y * 0.5f + 0.5f);
        ambient *= 1f - 0.28f * (1f - MathF.Abs(normal.Y)) * (1f - Math.Clamp(height * 1.6f, 0f, 1f));
        return baseRgb * ambient + baseRgb * SunColor * (Ramp(Vector3.Dot(normal, TowardsSun)) * sunShare);
    }

    /// <summary>A copy of <paramref name="mesh"/> whose vertex colours carry this light (drawn unlit).</summary>
    public MeshData Bake(MeshData mesh)
    {
        var baked = mesh.Clone();
        for (var i = 0; i < baked.VertexCount; i++)
        {
            var c = baked.Colors[i].ToVector4();
            var lit = Shade(new Vector3(c.X, c.Y, c.Z), baked.Normals[i], 1f, baked.Positions[i].Y);
            baked.Colors[i] = Color32.FromVector4(new Vector4(lit, c.W));
        }
        baked.MarkChanged();
        return baked;
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
