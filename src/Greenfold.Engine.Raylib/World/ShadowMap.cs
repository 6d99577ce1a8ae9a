using System.Numerics;
using Raylib_cs;

namespace Greenfold.Engine.Raylib.World;

/// <summary>A depth-only render target seen from the sun, drawn once for the static scenery and reused.</summary>
internal sealed class ShadowMap
{
    public int Size { get; private set; }

    public uint FramebufferId { get; private set; }

    public uint DepthTextureId { get; private set; }

    public bool IsLoaded => FramebufferId != 0;

    /// <summary>World to the map's clip space (GL depth), our layout.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    public bool Load(int size)
    {
        Size = size;
        FramebufferId = Rlgl.LoadFramebuffer();
        if (FramebufferId == 0) return false;
        Rlgl.EnableFramebuffer(FramebufferId);
        DepthTextureId = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(FramebufferId, DepthTextureId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(FramebufferId);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Unload();
            return false;
        }
        return true;
    }

    /// <summary>Fits an orthographic sun view around the bounds of the casters.</summary>
    public void Fit(Vector3 towardsSun, Vector3 boundsMin, Vector3 boundsMax)
    {
        var centre = (boundsMin + boundsMax) * 0.5f;
        var radius = MathF.Max(1f, (boundsMax - boundsMin).Length() * 0.5f);
        var forward = -Vector3.Normalize(towardsSun);
        var up = MathF.Abs(forward.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var eye = centre - forward * (radius + 5f);
        View = Matrix4x4.CreateLookAtLeftHanded(eye, centre, up);
        // Fit the box tightly in light space rather than the sphere: more texels on the scenery.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? boundsMin.X : boundsMax.X, (i & 2) == 0 ? boundsMin.Y : boundsMax.Y, (i & 4) == 0 ? boundsMin.Z : boundsMax.Z);
            var p = Vector3.Transform(corner, View);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Projection = Matrix4x4.CreateOrthographicOffCenterLeftHanded(min.X - 0.5f, max.X + 0.5f, min.Y - 0.5f, max.Y + 0.5f, MathF.Max(0.1f, min.Z - 1f), max.Z + 1f) * GlDepth.Remap;
        ViewProjection = View * Projection;
    }

    public void Unload()
    {
        if (DepthTextureId != 0) Rlgl.UnloadTexture(DepthTextureId);
        if (FramebufferId != 0) Rlgl.UnloadFramebuffer(FramebufferId);
        DepthTextureId = 0;
        FramebufferId = 0;
    }
}

/// <summary>Our projections give depth 0..1 (left-handed, z forward); GL clips depth at −1..1.</summary>
internal static class GlDepth
{
    /// <summary>Applied after a 0..1-depth projection: z' = 2z − w.</summary>
    public static readonly Matrix4x4 Remap = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);
}
