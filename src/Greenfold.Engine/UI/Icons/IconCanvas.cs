namespace Greenfold.Engine.UI.Icons;

/// <summary>
/// Paints one icon cell from layered shapes in a sticker style: a soft drop shadow and a dark outline around
/// the silhouette, a thin dark edge around each body part, vertical gradients and glossy highlights.
/// Output is premultiplied RGBA.
/// </summary>
internal sealed class IconCanvas
{
    /// <summary>The dark warm ink of outlines and edges.</summary>
    public const uint Ink = 0x40281A;

    private const float OutlineWidth = 0.045f;
    private const float EdgeWidth = 0.02f;
    private const float ShadowOffset = 0.035f;
    private const float ShadowSoftness = 0.05f;
    private const float Margin = OutlineWidth + ShadowOffset + ShadowSoftness;

    /// <summary>The transparent border of a cell, as a fraction of its size, that keeps mipmaps from bleeding.</summary>
    private const float Pad = 0.08f;

    private readonly List<Layer> _layers = new();

    /// <summary>A body part: part of the outlined silhouette, with its own thin edge and a top-to-bottom gradient.</summary>
    public void Fill(Shape shape, uint top, uint? bottom = null, float edge = EdgeWidth) =>
        _layers.Add(new Layer(shape, top, bottom ?? top, 1f, edge, true));

    /// <summary>A marking drawn on top without edge and outside the silhouette (spots, facets, symbols).</summary>
    public void Detail(Shape shape, uint color, float alpha = 1f) =>
        _layers.Add(new Layer(shape, color, color, alpha, 0f, false));

    /// <summary>A detail with a thin edge of its own (a symbol on a body part).</summary>
    public void Mark(Shape shape, uint color, uint? bottom = null, float edge = EdgeWidth) =>
        _layers.Add(new Layer(shape, color, bottom ?? color, 1f, edge, false));

    public void Gloss(Shape shape, float alpha = 0.5f) => Detail(shape, 0xFFFFFF, alpha);

    /// <summary>Paints the layers into a <paramref name="size"/>-pixel square of <paramref name="target"/> at (ox, oy).</summary>
    public void Render(byte[] target, int stride, int ox, int oy, int size)
    {
        var buf = new float[size * size * 4];
        var inner = size * (1f - 2f * Pad);
        var inv = 1f / inner;
        var offset = size * Pad;
        var bodies = _layers.Where(l => l.Body).ToArray();
        if (bodies.Length > 0)
        {
            for (var py = 0; py < size; py++)
            for (var px = 0; px < size; px++)
            {
                var x = (px + 0.5f - offset) * inv;
                var y = (py + 0.5f - offset) * inv;
                var shadowD = Silhouette(bodies, x, y - ShadowOffset) - OutlineWidth;
                var shadow = 0.3f * Smooth(1f - Math.Clamp((shadowD + ShadowSoftness * 0.3f) / ShadowSoftness, 0f, 1f));
                var i = (py * size + px) * 4;
                if (shadow > 0f) Blend(buf, i, 0, 0, 0, shadow);
                var d = Silhouette(bodies, x, y) - OutlineWidth;
                var cov = Coverage(d, inner);
                if (cov > 0f) BlendColor(buf, i, Ink, cov);
            }
        }

        foreach (var layer in _layers)
        {
            var grow = layer.Edge + 2f * inv;
            var x0 = Math.Max(0, (int)((layer.Shape.X0 - grow) * inner + offset));
            var y0 = Math.Max(0, (int)((layer.Shape.Y0 - grow) * inner + offset));
            var x1 = Math.Min(size - 1, (int)((layer.Shape.X1 + grow) * inner + offset) + 1);
            var y1 = Math.Min(size - 1, (int)((layer.Shape.Y1 + grow) * inner + offset) + 1);
            var h = MathF.Max(1e-4f, layer.Shape.Y1 - layer.Shape.Y0);
            for (var py = y0; py <= y1; py++)
            for (var px = x0; px <= x1; px++)
            {
                var x = (px + 0.5f - offset) * inv;
                var y = (py + 0.5f - offset) * inv;
                var d = layer.Shape.Distance(x, y);
                var i = (py * size + px) * 4;
                if (layer.Edge > 0f)
                {
                    var ec = Coverage(d - layer.Edge, inner);
                    if (ec > 0f) BlendColor(buf, i, Ink, ec * layer.Alpha);
                }
                var c = Coverage(d, inner);
                if (c <= 0f) continue;
                var t = Math.Clamp((y - layer.Shape.Y0) / h, 0f, 1f);
                Blend(buf, i,
                    Lerp(Channel(layer.Top, 16), Channel(layer.Bottom, 16), t),
                    Lerp(Channel(layer.Top, 8), Channel(layer.Bottom, 8), t),
                    Lerp(Channel(layer.Top, 0), Channel(layer.Bottom, 0), t),
                    c * layer.Alpha);
            }
        }

        for (var py = 0; py < size; py++)
        for (var px = 0; px < size; px++)
        {
            var i = (py * size + px) * 4;
            var o = (oy + py) * stride + (ox + px) * 4;
            for (var k = 0; k < 4; k++) target[o + k] = (byte)Math.Clamp((int)(buf[i + k] * 255f + 0.5f), 0, 255);
        }
    }

    private static float Silhouette(Layer[] bodies, float x, float y)
    {
        var d = float.MaxValue;
        foreach (var b in bodies)
        {
            var s = b.Shape;
            if (x < s.X0 - Margin || x > s.X1 + Margin || y < s.Y0 - Margin || y > s.Y1 + Margin) continue;
            d = MathF.Min(d, s.Distance(x, y));
        }
        return d;
    }

    private static float Coverage(float distance, float size) => Math.Clamp(0.5f - distance * size, 0f, 1f);

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Channel(uint rgb, int shift) => ((rgb >> shift) & 0xFF) / 255f;

    private static void BlendColor(float[] buf, int i, uint rgb, float alpha) =>
        Blend(buf, i, Channel(rgb, 16), Channel(rgb, 8), Channel(rgb, 0), alpha);

    private static void Blend(float[] buf, int i, float r, float g, float b, float a)
    {
        var k = 1f - a;
        buf[i] = r * a + buf[i] * k;
        buf[i + 1] = g * a + buf[i + 1] * k;
        buf[i + 2] = b * a + buf[i + 2] * k;
        buf[i + 3] = a + buf[i + 3] * k;
    }

    private readonly record struct Layer(Shape Shape, uint Top, uint Bottom, float Alpha, float Edge, bool Body);
}
