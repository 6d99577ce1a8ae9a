using System.Numerics;

namespace Greenfold.Engine.Physics;

/// <summary>A sphere; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override WorldShape GetWorldShape()
    {
        var (center, x, y, z) = WorldFrame();
        var scale = MathF.Max(x.Length(), MathF.Max(y.Length(), z.Length()));
        return WorldShape.Sphere(center, MathF.Abs(Radius) * scale);
    }
}
