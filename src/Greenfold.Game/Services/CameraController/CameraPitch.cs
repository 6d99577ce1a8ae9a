using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Game.Services.CameraController;

internal static class CameraPitch
{
    /// <summary>Blends the camera's local rotation towards a pitch of <paramref name="angle"/> degrees about x.</summary>
    public static void BlendTowards(Transform camera, float angle, float factor)
    {
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * MathUtil.Deg2Rad);
        camera.LocalRotation = Quaternion.Lerp(camera.LocalRotation, target, Math.Clamp(factor, 0f, 1f));
    }
}
