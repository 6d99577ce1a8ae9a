using System.Numerics;

namespace Greenfold.Engine.Navigation;

public enum NavObstacleShape
{
    Box,
    Circle,
}

/// <summary>
/// A footprint on the x–z plane that agents may not enter: a box turned about the vertical axis, or a
/// circle. Obstacles are immutable; move one by removing it and adding its replacement.
/// </summary>
public sealed class NavObstacle
{
    private NavObstacle(NavObstacleShape shape, Vector2 center, Vector2 halfSize, float yawDegrees, float radius)
    {
        Shape = shape;
        Center = center;
        HalfSize = halfSize;
        YawDegrees = yawDegrees;
        Radius = radius;
    }

    public NavObstacleShape Shape { get; }

    /// <summary>Centre on the plane (x, z).</summary>
    public Vector2 Center { get; }

    /// <summary>Half the box's extent along its own x and z axes.</summary>
    public Vector2 HalfSize { get; }

    public float YawDegrees { get; }

    public float Radius { get; }

    /// <param name="size">Full width (x) and depth (z) of the box; only x and z are used.</param>
    public static NavObstacle Box(Vector3 center, Vector3 size, float yawDegrees = 0f) =>
        new(NavObstacleShape.Box, new Vector2(center.X, center.Z), new Vector2(MathF.Abs(size.X), MathF.Abs(size.Z)) * 0.5f, yawDegrees, 0f);

    public static NavObstacle Circle(Vector3 center, float radius) =>
        new(NavObstacleShape.Circle, new Vector2(center.X, center.Z), Vector2.Zero, 0f, MathF.Abs(radius));

    internal bool IsCloseTo(NavObstacle other, float tolerance) =>
        Shape == other.Shape &&
        Vector2.Distance(Center, other.Center) <= tolerance &&
        MathF.Abs(HalfSize.X - other.HalfSize.X) <= tolerance &&
        MathF.Abs(HalfSize.Y - other.HalfSize.Y) <= tolerance &&
        MathF.Abs(Radius - other.Radius) <= tolerance &&
        MathF.Abs(YawDegrees - other.YawDegrees) <= 1f;

    /// <summary>The half extents of the axis-aligned rectangle around the footprint grown by <paramref name="margin"/>.</summary>
    internal Vector2 BoundingHalfExtents(float margin)
    {
        if (Shape == NavObstacleShape.Circle) return new Vector2(Radius + margin);
        var yaw = YawDegrees * (MathF.PI / 180f);
        var c = MathF.Abs(MathF.Cos(yaw));
        var s = MathF.Abs(MathF.Sin(yaw));
        return new Vector2(HalfSize.X * c + HalfSize.Y * s, HalfSize.X * s + HalfSize.Y * c) + new Vector2(margin);
    }

    /// <summary>True when <paramref name="point"/> (x, z) lies within the footprint grown by <paramref name="margin"/>.</summary>
    internal bool Contains(Vector2 point, float margin)
    {
        var d = point - Center;
        if (Shape == NavObstacleShape.Circle) return d.LengthSquared() <= (Radius + margin) * (Radius + margin);
        var yaw = YawDegrees * (MathF.PI / 180f);
        var c = MathF.Cos(yaw);
        var s = MathF.Sin(yaw);
        // Rotate into the box's own frame (a positive yaw turns +z towards +x).
        var localX = d.X * c - d.Y * s;
        var localZ = d.X * s + d.Y * c;
        return MathF.Abs(localX) <= HalfSize.X + margin && MathF.Abs(localZ) <= HalfSize.Y + margin;
    }
}
