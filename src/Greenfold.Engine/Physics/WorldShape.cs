using System.Numerics;
using Greenfold.Engine.Mathematics;

namespace Greenfold.Engine.Physics;

internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
}

/// <summary>
/// A collider placed in the world: a sphere (segment of length 0 with a radius), a capsule (segment
/// <see cref="A"/>–<see cref="B"/> with a radius) or an oriented box (centre, unit axes, half extents).
/// </summary>
internal readonly struct WorldShape
{
    public readonly ShapeKind Kind;
    public readonly Vector3 A;
    public readonly Vector3 B;
    public readonly float Radius;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 HalfExtents;

    private WorldShape(ShapeKind kind, Vector3 a, Vector3 b, float radius, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
    {
        Kind = kind;
        A = a;
        B = b;
        Radius = radius;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfExtents = halfExtents;
    }

    public static WorldShape Sphere(Vector3 center, float radius) => new(ShapeKind.Sphere, center, center, radius, default, default, default, default);

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) => new(ShapeKind.Capsule, a, b, radius, default, default, default, default);

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents) =>
        new(ShapeKind.Box, center, center, 0f, axisX, axisY, axisZ, halfExtents);

    public Vector3 Center => (A + B) * 0.5f;

    public Bounds Bounds
    {
        get
        {
            if (Kind != ShapeKind.Box)
            {
                var r = new Vector3(Radius);
                return Bounds.FromMinMax(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
            }
            var extents = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
            return new Bounds(A, extents);
        }
    }

    public Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        if (Kind == ShapeKind.Box) return ShapeMath.ClosestPointInBox(this, point);
        var core = ShapeMath.ClosestPointOnSegment(point, A, B);
        var offset = point - core;
        var distance = offset.Length();
        return distance <= Radius ? point : core + offset / distance * Radius;
    }

    /// <summary>Distance from <paramref name="point"/> to the shape's core (segment or box), before its radius.</summary>
    public float CoreDistance(Vector3 point) =>
        Kind == ShapeKind.Box
            ? Vector3.Distance(point, ShapeMath.ClosestPointInBox(this, point))
            : Vector3.Distance(point, ShapeMath.ClosestPointOnSegment(point, A, B));
}
