using System.Numerics;

namespace Greenfold.Engine.UI.Icons;

/// <summary>
/// A 2D shape given by its signed distance (negative inside) in unit cell coordinates (0..1, y down),
/// with a bounding box that limits where it is evaluated.
/// </summary>
internal readonly struct Shape
{
    private readonly Func<float, float, float> _distance;

    public Shape(Func<float, float, float> distance, float x0, float y0, float x1, float y1)
    {
        _distance = distance;
        X0 = x0;
        Y0 = y0;
        X1 = x1;
        Y1 = y1;
    }

    public float X0 { get; }
    public float Y0 { get; }
    public float X1 { get; }
    public float Y1 { get; }

    public float Distance(float x, float y) => _distance(x, y);

    public static Shape Circle(float cx, float cy, float r) =>
        new((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, cx - r, cy - r, cx + r, cy + r);

    /// <summary>An axis-aligned ellipse; the distance is approximate but good enough for anti-aliasing.</summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry)
    {
        var k = MathF.Min(rx, ry);
        return new((x, y) =>
        {
            var dx = (x - cx) / rx;
            var dy = (y - cy) / ry;
            var len = MathF.Sqrt(dx * dx + dy * dy);
            if (len < 1e-6f) return -k;
            // Gradient-normalised estimate: (f) / |grad f|.
            var f = len - 1f;
            var gx = dx / (len * rx);
            var gy = dy / (len * ry);
            return f / MathF.Max(1e-6f, MathF.Sqrt(gx * gx + gy * gy));
        }, cx - rx, cy - ry, cx + rx, cy + ry);
    }

    /// <summary>A box centred at (cx, cy) with half sizes (hw, hh) and corner radius r.</summary>
    public static Shape Box(float cx, float cy, float hw, float hh, float r = 0f)
    {
        r = MathF.Min(r, MathF.Min(hw, hh));
        return new((x, y) =>
        {
            var qx = MathF.Abs(x - cx) - hw + r;
            var qy = MathF.Abs(y - cy) - hh + r;
            var ox = MathF.Max(qx, 0f);
            var oy = MathF.Max(qy, 0f);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
        }, cx - hw, cy - hh, cx + hw, cy + hh);
    }

    /// <summary>A segment from a to b thickened by radius r (round caps).</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float r) =>
        new((x, y) => SegmentDistance(x, y, ax, ay, bx, by) - r,
            MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r);

    /// <summary>A polyline through the points (x0, y0, x1, y1, ...) thickened by radius r.</summary>
    public static Shape Stroke(float r, params float[] pts)
    {
        var n = pts.Length / 2;
        return new((x, y) =>
        {
            var d = float.MaxValue;
            for (var i = 0; i + 1 < n; i++)
                d = MathF.Min(d, SegmentDistance(x, y, pts[2 * i], pts[2 * i + 1], pts[2 * i + 2], pts[2 * i + 3]));
            return d - r;
        }, MinOf(pts, 0) - r, MinOf(pts, 1) - r, MaxOf(pts, 0) + r, MaxOf(pts, 1) + r);
    }

    /// <summary>A circular arc around (cx, cy) of radius R from angle a0 to a1 (radians, y down), thickened by r.</summary>
    public static Shape Arc(float cx, float cy, float radius, float a0, float a1, float r, int segments = 24)
    {
        var pts = new float[(segments + 1) * 2];
        for (var i = 0; i <= segments; i++)
        {
            var a = a0 + (a1 - a0) * i / segments;
            pts[2 * i] = cx + MathF.Cos(a) * radius;
            pts[2 * i + 1] = cy + MathF.Sin(a) * radius;
        }
        return Stroke(r, pts);
    }

    /// <summary>A closed polygon through the points (x0, y0, x1, y1, ...), its corners rounded by r.</summary>
    public static Shape Polygon(float r, params float[] pts)
    {
        var n = pts.Length / 2;
        return new((x, y) =>
        {
            var d = float.MaxValue;
            var inside = false;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                float xi = pts[2 * i], yi = pts[2 * i + 1], xj = pts[2 * j], yj = pts[2 * j + 1];
                d = MathF.Min(d, SegmentDistance(x, y, xi, yi, xj, yj));
                if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
            }
            return (inside ? -d : d) - r;
        }, MinOf(pts, 0) - r, MinOf(pts, 1) - r, MaxOf(pts, 0) + r, MaxOf(pts, 1) + r);
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points, float round = 0f)
    {
        var pts = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var a = -MathF.PI / 2f + i * MathF.PI / points;
            var rr = i % 2 == 0 ? outer : inner;
            pts[2 * i] = cx + MathF.Cos(a) * rr;
            pts[2 * i + 1] = cy + MathF.Sin(a) * rr;
        }
        return Polygon(round, pts);
    }

    public Shape Union(Shape other)
    {
        var a = this;
        return new((x, y) => MathF.Min(a.Distance(x, y), other.Distance(x, y)),
            MathF.Min(X0, other.X0), MathF.Min(Y0, other.Y0), MathF.Max(X1, other.X1), MathF.Max(Y1, other.Y1));
    }

    public Shape Subtract(Shape other)
    {
        var a = this;
        return new((x, y) => MathF.Max(a.Distance(x, y), -other.Distance(x, y)), X0, Y0, X1, Y1);
    }

    public Shape Intersect(Shape other)
    {
        var a = this;
        return new((x, y) => MathF.Max(a.Distance(x, y), other.Distance(x, y)),
            MathF.Max(X0, other.X0), MathF.Max(Y0, other.Y0), MathF.Min(X1, other.X1), MathF.Min(Y1, other.Y1));
    }

    /// <summary>Grows (positive) or shrinks the shape by <paramref name="amount"/>.</summary>
    public Shape Grow(float amount)
    {
        var a = this;
        return new((x, y) => a.Distance(x, y) - amount, X0 - amount, Y0 - amount, X1 + amount, Y1 + amount);
    }

    /// <summary>A hollow band of half-thickness <paramref name="half"/> along the outline.</summary>
    public Shape Outline(float half)
    {
        var a = this;
        return new((x, y) => MathF.Abs(a.Distance(x, y)) - half, X0 - half, Y0 - half, X1 + half, Y1 + half);
    }

    public Shape Move(float dx, float dy)
    {
        var a = this;
        return new((x, y) => a.Distance(x - dx, y - dy), X0 + dx, Y0 + dy, X1 + dx, Y1 + dy);
    }

    /// <summary>Rotates the shape by <paramref name="degrees"/> (clockwise on screen) around (cx, cy).</summary>
    public Shape Rotate(float degrees, float cx, float cy)
    {
        var a = this;
        var rad = degrees * MathF.PI / 180f;
        var c = MathF.Cos(rad);
        var s = MathF.Sin(rad);
        // Bounds of the rotated box corners.
        float bx0 = float.MaxValue, by0 = float.MaxValue, bx1 = float.MinValue, by1 = float.MinValue;
        foreach (var (px, py) in new[] { (X0, Y0), (X1, Y0), (X0, Y1), (X1, Y1) })
        {
            var rx = cx + (px - cx) * c - (py - cy) * s;
            var ry = cy + (px - cx) * s + (py - cy) * c;
            bx0 = MathF.Min(bx0, rx); by0 = MathF.Min(by0, ry); bx1 = MathF.Max(bx1, rx); by1 = MathF.Max(by1, ry);
        }
        return new((x, y) =>
        {
            var lx = cx + (x - cx) * c + (y - cy) * s;
            var ly = cy - (x - cx) * s + (y - cy) * c;
            return a.Distance(lx, ly);
        }, bx0, by0, bx1, by1);
    }

    /// <summary>Mirrors the shape across the vertical line x = <paramref name="axis"/>.</summary>
    public Shape MirrorX(float axis = 0.5f)
    {
        var a = this;
        return new((x, y) => a.Distance(2f * axis - x, y), 2f * axis - X1, Y0, 2f * axis - X0, Y1);
    }

    internal static float SegmentDistance(float px, float py, float ax, float ay, float bx, float by)
    {
        var pa = new Vector2(px - ax, py - ay);
        var ba = new Vector2(bx - ax, by - ay);
        var len = Vector2.Dot(ba, ba);
        var h = len < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / len, 0f, 1f);
        return (pa - ba * h).Length();
    }

    private static float MinOf(float[] pts, int offset)
    {
        var m = float.MaxValue;
        for (var i = offset; i < pts.Length; i += 2) m = MathF.Min(m, pts[i]);
        return m;
    }

    private static float MaxOf(float[] pts, int offset)
    {
        var m = float.MinValue;
        for (var i = offset; i < pts.Length; i += 2) m = MathF.Max(m, pts[i]);
        return m;
    }
}
