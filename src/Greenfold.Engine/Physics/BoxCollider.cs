using System.Numerics;

namespace Greenfold.Engine.Physics;

/// <summary>A box of <see cref="Size"/> in the object's local space, turned and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape GetWorldShape()
    {
        var (center, x, y, z) = WorldFrame();
        var sx = x.Length();
        var sy = y.Length();
        var sz = z.Length();
        var half = Vector3.Abs(Size) * 0.5f * new Vector3(sx, sy, sz);
        return WorldShape.Box(center, Unit(x, Vector3.UnitX), Unit(y, Vector3.UnitY), Unit(z, Vector3.UnitZ), half);
    }

    private static Vector3 Unit(Vector3 axis, Vector3 fallback)
    {
        var length = axis.Length();
        return length > 1e-9f ? axis / length : fallback;
    }
}
