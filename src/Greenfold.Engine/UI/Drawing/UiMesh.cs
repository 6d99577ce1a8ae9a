using System.Numerics;

namespace Greenfold.Engine.UI.Drawing;

/// <summary>
/// The geometry of a canvas as one list of quads (triangles are quads with a repeated vertex) for a single
/// texture and shader: analytic rounded panels and their soft shadows cut into nine cells, icons and
/// distance-field glyphs from the atlas. Shapes are given in a widget's own units (y up) and a matrix to
/// window pixels; fills clip them to a rectangle or a pie.
/// </summary>
public sealed class UiMesh
{
    /// <summary>Texture coordinates at or beyond this mark a panel vertex (the shader subtracts <see cref="ShapeOffset"/>).</summary>
    public const float ShapeSpace = 5000f;
    public const float ShapeOffset = 10000f;

    /// <summary>Shape-space value of a cell that lies wholly inside along an axis.</summary>
    private const float Inside = -1000f;

    /// <summary>Half the width of the anti-aliased edge, in window pixels.</summary>
    private const float EdgeMargin = 1.5f;

    private UiVertex[] _vertices = new UiVertex[4096];
    private int _count;

    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, _count);

    public int QuadCount => _count / 4;

    public void Clear() => _count = 0;

    /// <summary>Packs a straight RGBA colour (0..1) with an extra opacity factor.</summary>
    public static uint Pack(Vector4 color, float alpha = 1f)
    {
        static uint B(float v) => (uint)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
        return B(color.X) | B(color.Y) << 8 | B(color.Z) << 16 | B(color.W * alpha) << 24;
    }

    /// <summary>
    /// A rounded rectangle (or, with <paramref name="ellipse"/>, the ellipse inscribed in the rectangle) from
    /// <paramref name="min"/> to <paramref name="max"/> in local units. <paramref name="blur"/> (window pixels) softens
    /// the edge symmetrically, for shadows; a <paramref name="ring"/> width above zero draws only a band of that width
    /// inside the edge. Colours run from <paramref name="bottom"/> to <paramref name="top"/> over the rectangle.
    /// <paramref name="skipMiddle"/> leaves out the middle cell (a shadow whose middle is covered).
    /// </summary>
    public void Panel(in Matrix3x2 toScreen, float pixelScale, Vector2 min, Vector2 max, float radius, uint bottom, uint top,
        in UiClip clip, float blur = 0f, float ring = 0f, bool ellipse = false, bool skipMiddle = false)
    {
        var size = max - min;
        if (size.X <= 0f || size.Y <= 0f || pixelScale <= 0f) return;
        var half = size * 0.5f;
        Vector2 r;
        Vector2 qScale;
        float radiusPx;
        if (ellipse)
        {
            r = half;
            radiusPx = half.X * pixelScale;
            qScale = new Vector2(1f, half.X / half.Y);
        }
        else
        {
            var rr = Math.Clamp(radius, 0f, Math.Min(half.X, half.Y));
            r = new Vector2(rr);
            radiusPx = rr * pixelScale;
            qScale = Vector2.One;
        }
        var marginPx = blur * 0.5f + EdgeMargin;
        var margin = marginPx / pixelScale;
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        xs[0] = min.X - margin; xs[1] = min.X + r.X; xs[2] = max.X - r.X; xs[3] = max.X + margin;
        ys[0] = min.Y - margin; ys[1] = min.Y + r.Y; ys[2] = max.Y - r.Y; ys[3] = max.Y + margin;
        var qx = (r.X + margin) * pixelScale * qScale.X;
        var qy = (r.Y + margin) * pixelScale * qScale.Y;
        var param = ring > 0f ? new Vector3(radiusPx, ring * pixelScale, -1f) : new Vector3(radiusPx, blur, 1f);
        for (var j = 0; j < 3; j++)
        {
            if (ys[j + 1] - ys[j] <= 1e-6f) continue;
            var (qy0, qy1) = j == 0 ? (qy, 0f) : j == 1 ? (Inside, Inside) : (0f, qy);
            var c0 = Lerp(bottom, top, (ys[j] - min.Y) / size.Y);
            var c1 = Lerp(bottom, top, (ys[j + 1] - min.Y) / size.Y);
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 1e-6f || (skipMiddle && i == 1 && j == 1)) continue;
                var (qx0, qx1) = i == 0 ? (qx, 0f) : i == 1 ? (Inside, Inside) : (0f, qx);
                Cell(toScreen, new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]),
                    new Vector2(qx0 + ShapeOffset, qy0 + ShapeOffset), new Vector2(qx1 + ShapeOffset, qy1 + ShapeOffset),
                    c0, c1, param, clip);
            }
        }
    }

    /// <summary>
    /// An axis-aligned cell in local units whose texture coordinates run from <paramref name="uvAtMin"/> at its
    /// minimum corner to <paramref name="uvAtMax"/> at its maximum, and whose colour runs from <paramref name="bottom"/>
    /// to <paramref name="top"/>; clipped by <paramref name="clip"/> and carried to the window by <paramref name="toScreen"/>.
    /// <paramref name="texels"/> is how many atlas texels one window pixel spans.
    /// </summary>
    public void Cell(in Matrix3x2 toScreen, Vector2 min, Vector2 max, Vector2 uvAtMin, Vector2 uvAtMax, uint bottom, uint top,
        Vector3 param, in UiClip clip, float texels = 1f)
    {
        switch (clip.Kind)
        {
            case 0:
                EmitRect(toScreen, min, max, min, max, uvAtMin, uvAtMax, bottom, top, param, texels);
                return;
            case 1:
            {
                var cmin = Vector2.Max(min, clip.Min);
                var cmax = Vector2.Min(max, clip.Max);
                if (cmax.X <= cmin.X || cmax.Y <= cmin.Y) return;
                EmitRect(toScreen, cmin, cmax, min, max, uvAtMin, uvAtMax, bottom, top, param, texels);
                return;
            }
        }

        Span<Vector2> a = stackalloc Vector2[12];
        Span<Vector2> b = stackalloc Vector2[12];
        a[0] = min;
        a[1] = new Vector2(max.X, min.Y);
        a[2] = max;
        a[3] = new Vector2(min.X, max.Y);
        var n = ClipHalfPlane(a, 4, b, clip.Center, new Vector2(-clip.From.Y, clip.From.X));
        n = ClipHalfPlane(b, n, a, clip.Center, new Vector2(clip.To.Y, -clip.To.X));
        if (n < 3) return;
        var v0 = Make(toScreen, a[0], min, max, uvAtMin, uvAtMax, bottom, top, param, texels);
        for (var k = 1; k + 1 < n; k++)
        {
            var v1 = Make(toScreen, a[k], min, max, uvAtMin, uvAtMax, bottom, top, param, texels);
            var v2 = Make(toScreen, a[k + 1], min, max, uvAtMin, uvAtMax, bottom, top, param, texels);
            Emit(v0, v1, v2, v2);
        }
    }

    private void EmitRect(in Matrix3x2 m, Vector2 min, Vector2 max, Vector2 cellMin, Vector2 cellMax, Vector2 uv0, Vector2 uv1,
        uint bottom, uint top, Vector3 param, float texels)
    {
        // Counter-clockwise on screen starting at the top left, as the window's 2D drawing expects.
        Emit(Make(m, new Vector2(min.X, max.Y), cellMin, cellMax, uv0, uv1, bottom, top, param, texels),
            Make(m, min, cellMin, cellMax, uv0, uv1, bottom, top, param, texels),
            Make(m, new Vector2(max.X, min.Y), cellMin, cellMax, uv0, uv1, bottom, top, param, texels),
            Make(m, max, cellMin, cellMax, uv0, uv1, bottom, top, param, texels));
    }

    private static UiVertex Make(in Matrix3x2 m, Vector2 p, Vector2 cellMin, Vector2 cellMax, Vector2 uv0, Vector2 uv1,
        uint bottom, uint top, Vector3 param, float texels)
    {
        var span = cellMax - cellMin;
        var t = new Vector2(span.X > 0f ? (p.X - cellMin.X) / span.X : 0f, span.Y > 0f ? (p.Y - cellMin.Y) / span.Y : 0f);
        return new UiVertex(Vector2.Transform(p, m), uv0 + (uv1 - uv0) * t, Lerp(bottom, top, t.Y), param, texels);
    }

    private void Emit(in UiVertex a, in UiVertex b, in UiVertex c, in UiVertex d)
    {
        if (_count + 4 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_count++] = a;
        _vertices[_count++] = b;
        _vertices[_count++] = c;
        _vertices[_count++] = d;
    }

    /// <summary>Keeps the part of the polygon where (p - origin)·normal ≥ 0.</summary>
    private static int ClipHalfPlane(Span<Vector2> input, int count, Span<Vector2> output, Vector2 origin, Vector2 normal)
    {
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % count];
            var dp = Vector2.Dot(p - origin, normal);
            var dq = Vector2.Dot(q - origin, normal);
            if (dp >= 0f) output[n++] = p;
            if ((dp >= 0f) != (dq >= 0f)) output[n++] = p + (q - p) * (dp / (dp - dq));
        }
        return n;
    }

    private static uint Lerp(uint a, uint b, float t)
    {
        if (a == b) return a;
        t = Math.Clamp(t, 0f, 1f);
        uint r = 0;
        for (var shift = 0; shift < 32; shift += 8)
        {
            var ca = (a >> shift) & 0xFF;
            var cb = (b >> shift) & 0xFF;
            r |= (uint)(ca + (cb - (float)ca) * t + 0.5f) << shift;
        }
        return r;
    }
}
