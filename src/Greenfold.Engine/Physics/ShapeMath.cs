/*
 * Tests world shapes against each other and against rays. Spheres and capsules are treated as a
 * segment core with a radius, so their overlaps come down to a distance between cores compared
 * with the radii; two boxes go through a separating-axis test instead. Ray tests branch by shape
 * kind, and the capsule test reuses the sphere test for its ends. The code holds no state and
 * relies on box axes and ray directions having unit length.
 */
using System.Numerics;

namespace Greenfold.Engine.Physics;

/// <summary>Distance, overlap and ray tests between the world shapes of colliders.</summary>
internal static class ShapeMath
{
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// Projects p onto the line and clamps to the ends: with a at 0, b at 4 and p at 6 on one axis,
    /// t is 24 / 16 = 1.5, clamped to 1, which gives b.
    /// </summary>
    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // A segment this short is a point, as a sphere's is; dividing by its length would fail.
        if (lengthSquared < Epsilon * Epsilon) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// Clamps p's coordinate along each box axis: with half extent 1, a coordinate of 3 becomes 1
    /// and 0.4 stays, so a point inside comes back unchanged up to rounding.
    /// </summary>
    public static Vector3 ClosestPointInBox(in WorldShape box, Vector3 p)
    {
        var d = p - box.A;
        var result = box.A;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var half = i == 0 ? box.HalfExtents.X : i == 1 ? box.HalfExtents.Y : box.HalfExtents.Z;
            result += axis * Math.Clamp(Vector3.Dot(d, axis), -half, half);
        }
        return result;
    }

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        // Cheap rejection by the axis-aligned bounds before the costlier exact tests.
        if (!a.Bounds.Intersects(b.Bounds)) return false;
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxesOverlap(a, b);
        // A box has no radius, so only the other shape's radius counts.
        if (a.Kind == ShapeKind.Box) return SegmentToCore(b.A, b.B, a) <= b.Radius;
        if (b.Kind == ShapeKind.Box) return SegmentToCore(a.A, a.B, b) <= a.Radius;
        return SegmentToCore(a.A, a.B, b) <= a.Radius + b.Radius;
    }

    /// <summary>
    /// Smallest distance from the segment p–q to the core of <paramref name="shape"/>. The distance to a convex
    /// set is convex along a segment, so a ternary search finds its minimum.
    /// </summary>
    private static float SegmentToCore(Vector3 p, Vector3 q, in WorldShape shape)
    {
        // A sphere's segment is a point, so one distance replaces the 81 evaluations of the
        // search.
        if (Vector3.DistanceSquared(p, q) < Epsilon * Epsilon) return shape.CoreDistance(p);
        float lo = 0f, hi = 1f;
        // Each step keeps two thirds of the range, so 40 steps narrow it to about 9e-8 of the
        // segment, near float precision.
        for (var i = 0; i < 40; i++)
        {
            var m1 = lo + (hi - lo) / 3f;
            var m2 = hi - (hi - lo) / 3f;
            if (shape.CoreDistance(Vector3.Lerp(p, q, m1)) <= shape.CoreDistance(Vector3.Lerp(p, q, m2))) hi = m2;
            else lo = m1;
        }
        return shape.CoreDistance(Vector3.Lerp(p, q, (lo + hi) * 0.5f));
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        var t = b.A - a.A;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(a.Axis(i), a, b, t)) return false;
            if (Separated(b.Axis(i), a, b, t)) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                // Nearly parallel edges give a cross product too short to normalize reliably; the
                // face axes tested above cover that direction.
                if (axis.LengthSquared() < Epsilon) continue;
                if (Separated(Vector3.Normalize(axis), a, b, t)) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The axis must have unit length, or Epsilon would not be a distance. The slack makes touching
    /// boxes overlap: half extents of 1 with centres 2 apart are not separated.
    /// </summary>
    private static bool Separated(Vector3 axis, in WorldShape a, in WorldShape b, Vector3 t) =>
        MathF.Abs(Vector3.Dot(t, axis)) > Projection(a, axis) + Projection(b, axis) + Epsilon;

    /// <summary>
    /// Half the width of the box's shadow on the axis: half extents of 0.5 turned 45 degrees about
    /// Z give about 0.707 along X.
    /// </summary>
    private static float Projection(in WorldShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    /// <summary>
    /// First entry of the ray into the shape. A ray that starts inside a shape does not hit it.
    /// </summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        return shape.Kind switch
        {
            ShapeKind.Box => RayBox(shape, origin, direction, out distance, out normal),
            ShapeKind.Sphere => RaySphere(shape.A, shape.Radius, origin, direction, out distance, out normal),
            _ => RayCapsule(shape, origin, direction, out distance, out normal),
        };
    }

    private static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        var c = m.LengthSquared() - radius * radius;
        // A start inside or on the surface is no hit.
        if (c <= 0f) return false;
        var b = Vector3.Dot(m, direction);
        // The start is outside and the ray points away from the centre.
        if (b > 0f) return false;
        // Quadratic for a unit direction. From 3 in front of the centre with radius 1, c is 8 and
        // b is -3, so the discriminant is 1 and the distance 2.
        var discriminant = b * b - c;
        if (discriminant < 0f) return false;
        distance = -b - MathF.Sqrt(discriminant);
        normal = Vector3.Normalize(origin + direction * distance - center);
        return true;
    }

    private static bool RayCapsule(in WorldShape capsule, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        var r = capsule.Radius;
        // Without this, a ray starting between the end spheres would report the inner side of one
        // as a hit.
        if (Vector3.Distance(origin, ClosestPointOnSegment(origin, capsule.A, capsule.B)) <= r) return false;

        // The capsule is the union of its two end spheres and its cylinder, so its first entry is the earliest of theirs.
        if (RaySphere(capsule.A, r, origin, direction, out var t, out var n) && t < distance) (distance, normal) = (t, n);
        if (RaySphere(capsule.B, r, origin, direction, out t, out n) && t < distance) (distance, normal) = (t, n);

        var ab = capsule.B - capsule.A;
        var length = ab.Length();
        if (length > Epsilon)
        {
            var u = ab / length;
            var m = origin - capsule.A;
            // Removing the parts along the capsule's axis leaves a ray against a circle of radius
            // r in the perpendicular plane.
            var dPerp = direction - Vector3.Dot(direction, u) * u;
            var mPerp = m - Vector3.Dot(m, u) * u;
            var a = dPerp.LengthSquared();
            // A ray nearly parallel to the axis is left to the end spheres.
            if (a > Epsilon)
            {
                var b = Vector3.Dot(mPerp, dPerp);
                var c = mPerp.LengthSquared() - r * r;
                var discriminant = b * b - a * c;
                if (discriminant >= 0f)
                {
                    t = (-b - MathF.Sqrt(discriminant)) / a;
                    var along = Vector3.Dot(m + direction * t, u);
                    // The cylinder formula has no ends, so hits beyond the segment are refused
                    // here and left to the end spheres.
                    if (t >= 0f && along >= 0f && along <= length && t < distance)
                    {
                        distance = t;
                        normal = Vector3.Normalize(mPerp + dPerp * t);
                    }
                }
            }
        }
        return !float.IsPositiveInfinity(distance);
    }

    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // The ray is inside the box where its intervals between the three pairs of faces overlap:
        // from the latest entry to the earliest exit.
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var d = origin - box.A;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var half = i == 0 ? box.HalfExtents.X : i == 1 ? box.HalfExtents.Y : box.HalfExtents.Z;
            var o = Vector3.Dot(d, axis);
            var v = Vector3.Dot(direction, axis);
            if (MathF.Abs(v) < Epsilon)
            {
                // Parallel to this pair of faces, the ray either misses altogether or is not
                // limited by them.
                if (MathF.Abs(o) > half) return false;
                continue;
            }
            var t1 = (-half - o) / v;
            var t2 = (half - o) / v;
            var sign = -1f;
            // Moving against the axis, the ray enters by the positive face. With half 1, o = 3 and
            // v = -1, the times 4 and 2 are swapped, giving entry at 2 and a normal along +axis.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > enter)
            {
                enter = t1;
                normal = axis * sign;
            }
            exit = MathF.Min(exit, t2);
            if (enter > exit) return false;
        }
        // A negative entry means the ray starts inside the box or the box lies behind it.
        if (enter < 0f) return false;
        distance = enter;
        return true;
    }
}
