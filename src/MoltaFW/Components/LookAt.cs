using System.Numerics;
using Greenfold.Engine.Core;

namespace MoltaFW.Components;

/// <summary>Turns its object to face away from <see cref="Target"/> every frame (a world label turned this way reads towards a camera target).</summary>
public sealed class LookAt : Component
{
    public Transform? Target { get; set; }

    // After the updates, so a camera that moved this frame is faced where it now is.
    protected override void LateUpdate()
    {
        if (Target == null || Target.GameObject.IsDestroyed) return;
        var forward = Transform.Position - Target.Position;
        if (forward.LengthSquared() < 1e-12f) return;
        Transform.Rotation = MathUtil.LookRotation(forward, Vector3.UnitY);
    }
}
