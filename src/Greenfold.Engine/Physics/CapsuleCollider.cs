using System.Numerics;

namespace Greenfold.Engine.Physics;

public enum CapsuleDirection
{
    X,
    Y,
    Z,
}

/// <summary>
/// A capsule along one local axis: <see cref="Height"/> is the whole length including both rounded ends.
/// The radius grows with the larger of the other two scale axes.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public CapsuleDirection Direction { get; set; } = CapsuleDirection.Y;

    internal override WorldShape GetWorldShape()
    {
        var (center, x, y, z) = WorldFrame();
        var (axis, side1, side2) = Direction switch
        {
            CapsuleDirection.X => (x, y, z),
            CapsuleDirection.Z => (z, x, y),
            _ => (y, x, z),
        };
        var axisScale = axis.Length();
        var radius = MathF.Abs(Radius) * MathF.Max(side1.Length(), side2.Length());
        var halfHeight = MathF.Max(MathF.Abs(Height) * 0.5f * axisScale, radius);
        var unit = axisScale > 1e-9f ? axis / axisScale : Vector3.UnitY;
        var offset = unit * (halfHeight - radius);
        return WorldShape.Capsule(center - offset, center + offset, radius);
    }
}
