namespace Greenfold.Engine.UI.Drawing;

/// <summary>
/// The mipmap levels below an RGBA image, each half the size of the one above (rounded down, at least 1 pixel). Each
/// texel is the bilinear sample at its centre with 8-bit weights, rounded: the same bytes the software GL driver
/// generates, made on any thread without a GL context.
/// </summary>
public static class MipChain
{
    /// <summary>Total levels of a chain down to 1×1, counting the image itself.</summary>
    public static int LevelCount(int width, int height)
    {
        var count = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            count++;
        }
        return count;
    }

    /// <summary>Bytes of levels 1 to the last of a <paramref name="width"/>×<paramref name="height"/> RGBA image.</summary>
    public static long ByteCount(int width, int height)
    {
        var total = 0L;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            total += (long)width * height * 4;
        }
        return total;
    }

    /// <summary>Levels 1 to the last of a <paramref name="width"/>×<paramref name="height"/> RGBA image, one after another.</summary>
    public static byte[] Generate(byte[] image, int width, int height)
    {
        if (image.Length != width * height * 4) throw new ArgumentException("The image is not width × height RGBA pixels.", nameof(image));
        var result = new byte[ByteCount(width, height)];
        var source = image;
        var sourceOffset = 0;
        var offset = 0;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            var dw = Math.Max(1, w / 2);
            var dh = Math.Max(1, h / 2);
            Reduce(source, sourceOffset, w, h, result, offset, dw, dh);
            source = result;
            sourceOffset = offset;
            offset += dw * dh * 4;
            w = dw;
            h = dh;
        }
        return result;
    }

    private readonly record struct Tap(int Near, int Far, int Weight);

    /// <summary>Where texel <paramref name="i"/> of <paramref name="to"/> samples a row or column of <paramref name="from"/>.</summary>
    private static Tap[] Taps(int from, int to)
    {
        var taps = new Tap[to];
        for (var i = 0; i < to; i++)
        {
            var s = (i + 0.5) * from / to - 0.5;
            var near = (int)Math.Floor(s);
            var weight = (int)((s - near) * 256.0 + 0.5);
            near = Math.Clamp(near, 0, from - 1);
            taps[i] = new Tap(near, Math.Min(near + 1, from - 1), weight);
        }
        return taps;
    }

    private static void Reduce(byte[] src, int srcOffset, int sw, int sh, byte[] dst, int dstOffset, int dw, int dh)
    {
        var columns = Taps(sw, dw);
        var rows = Taps(sh, dh);
        void Row(int y)
        {
            var r = rows[y];
            var top = srcOffset + r.Near * sw * 4;
            var bottom = srcOffset + r.Far * sw * 4;
            var o = dstOffset + y * dw * 4;
            for (var x = 0; x < dw; x++)
            {
                var c = columns[x];
                int left = c.Near * 4, right = c.Far * 4;
                for (var k = 0; k < 4; k++)
                {
                    var upper = Lerp(src[top + left + k], src[top + right + k], c.Weight);
                    var lower = Lerp(src[bottom + left + k], src[bottom + right + k], c.Weight);
                    dst[o++] = (byte)Lerp(upper, lower, r.Weight);
                }
            }
        }
        if ((long)dw * dh >= 16384) Parallel.For(0, dh, Row);
        else
        {
            for (var y = 0; y < dh; y++) Row(y);
        }
    }

    private static int Lerp(int a, int b, int weight) => a + (((b - a) * weight + 128) >> 8);
}
