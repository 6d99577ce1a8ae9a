namespace Greenfold.Engine.UI.Fonts;

/// <summary>
/// Turns a coverage bitmap into a signed distance field: 0.5 on the outline, rising to 1 inside and falling to 0
/// outside over <c>spread</c> output pixels. Glyphs drawn from it stay sharp at any size and can be outlined,
/// thickened or blurred by moving the threshold.
/// </summary>
public static class DistanceField
{
    /// <summary>
    /// Builds the field of a <paramref name="width"/>×<paramref name="height"/> coverage bitmap (0..255, row by row),
    /// reduced by <paramref name="downsample"/> and framed by <paramref name="padding"/> empty output pixels on every side.
    /// </summary>
    public static byte[] Generate(ReadOnlySpan<byte> coverage, int width, int height, int downsample, int padding, float spread,
        out int outWidth, out int outHeight)
    {
        downsample = Math.Max(1, downsample);
        var pad = padding * downsample;
        var w = width + 2 * pad;
        var h = height + 2 * pad;
        var inside = new float[w * h];
        var outside = new float[w * h];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var sx = x - pad;
            var sy = y - pad;
            var on = sx >= 0 && sy >= 0 && sx < width && sy < height && coverage[sy * width + sx] >= 128;
            inside[y * w + x] = on ? 0f : Infinity;
            outside[y * w + x] = on ? Infinity : 0f;
        }
        Transform(inside, w, h);
        Transform(outside, w, h);

        outWidth = (w + downsample - 1) / downsample;
        outHeight = (h + downsample - 1) / downsample;
        var result = new byte[outWidth * outHeight];
        var scale = 1f / (spread * downsample);
        for (var oy = 0; oy < outHeight; oy++)
        for (var ox = 0; ox < outWidth; ox++)
        {
            // Average the signed distance over the output pixel's block of source pixels.
            var sum = 0f;
            var n = 0;
            for (var by = 0; by < downsample; by++)
            for (var bx = 0; bx < downsample; bx++)
            {
                var x = ox * downsample + bx;
                var y = oy * downsample + by;
                if (x >= w || y >= h) continue;
                var i = y * w + x;
                // Distances to the nearest pixel of the other kind, moved by half a pixel onto the boundary between them.
                sum += inside[i] > 0f ? -(MathF.Sqrt(inside[i]) - 0.5f) : MathF.Sqrt(outside[i]) - 0.5f;
                n++;
            }
            var d = sum / Math.Max(1, n);
            result[oy * outWidth + ox] = (byte)Math.Clamp((int)MathF.Round((0.5f + d * scale * 0.5f) * 255f), 0, 255);
        }
        return result;
    }

    private const float Infinity = 1e20f;

    /// <summary>Squared Euclidean distance transform in place (separable, exact).</summary>
    private static void Transform(float[] grid, int w, int h)
    {
        var n = Math.Max(w, h);
        var f = new float[n];
        var d = new float[n];
        var v = new int[n];
        var z = new float[n + 1];
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++) f[y] = grid[y * w + x];
            Transform1D(f, d, v, z, h);
            for (var y = 0; y < h; y++) grid[y * w + x] = d[y];
        }
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++) f[x] = grid[y * w + x];
            Transform1D(f, d, v, z, w);
            for (var x = 0; x < w; x++) grid[y * w + x] = d[x];
        }
    }

    private static void Transform1D(float[] f, float[] d, int[] v, float[] z, int n)
    {
        var k = 0;
        v[0] = 0;
        z[0] = -Infinity;
        z[1] = Infinity;
        for (var q = 1; q < n; q++)
        {
            float s;
            while (true)
            {
                var r = v[k];
                s = (f[q] + q * q - (f[r] + r * r)) / (2f * q - 2f * r);
                if (s <= z[k] && k > 0) k--;
                else break;
            }
            if (s <= z[k])
            {
                // k == 0 and the new parabola hides the first one entirely.
                v[0] = q;
                z[0] = -Infinity;
                z[1] = Infinity;
                continue;
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = Infinity;
        }
        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            var r = v[k];
            d[q] = (q - r) * (q - r) + f[r];
        }
    }
}
