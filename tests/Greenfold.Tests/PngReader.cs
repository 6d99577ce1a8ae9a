/*
 * Decodes a PNG into a flat array of pixel bytes without an image library, so tests can compare
 * pictures. Read walks the chunks, takes the size and channel count from IHDR, gathers the IDAT
 * data and inflates it; Unfilter then undoes the row filters, with Paeth as the predictor for
 * filter 4. Pixels run row by row from the top, Channels bytes each.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Greenfold.Tests;

/// <summary>Reads 8-bit RGB and RGBA non-interlaced PNG files, enough to look at the game's screenshots.</summary>
internal sealed class PngReader
{
    private PngReader(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public int Channels { get; }
    public byte[] Pixels { get; }

    public (byte r, byte g, byte b) At(int x, int y)
    {
        var i = (y * Width + x) * Channels;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
    }

    /// <summary>The number of distinct colours, counting up to <paramref name="cap"/>.</summary>
    public int DistinctColours(int cap)
    {
        var seen = new HashSet<int>();
        // Stops as soon as cap colours are found, which keeps large screenshots cheap. Alpha is
        // left out, so pixels that differ in alpha alone count as one colour.
        for (var i = 0; i + 2 < Pixels.Length && seen.Count < cap; i += Channels)
            seen.Add(Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2]);
        return seen.Count;
    }

    public static PngReader Read(string path) => Read(File.ReadAllBytes(path));

    public static PngReader Read(byte[] data)
    {
        // The chunks begin after the 8-byte PNG signature.
        var pos = 8;
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Byte 8 of IHDR is the bit depth and byte 12 the interlace method; Unfilter
                // relies on whole-byte samples and rows in plain order.
                if (body[8] != 8 || body[12] != 0) throw new NotSupportedException("Only 8-bit non-interlaced PNG files are read.");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException($"Colour type {body[9]} is not read.") };
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are pieces of one zlib stream, so they are joined before
                // inflating.
                idat.Write(body);
            }
            // The 12 bytes around the body are the length, the type and a checksum, which is
            // passed over unread.
            pos += 12 + length;
        }
        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngReader(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        var output = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each raw row has one filter byte ahead of its pixels, hence stride + 1 here and
            // stride in the output.
            var filter = raw[y * (stride + 1)];
            var src = y * (stride + 1) + 1;
            var dst = y * stride;
            for (var x = 0; x < stride; x++)
            {
                // Neighbours come from the output, already unfiltered: a is the same channel one
                // pixel to the left, b the one above, c the one above and to the left. Outside the
                // picture they count as 0.
                int a = x >= bpp ? output[dst + x - bpp] : 0;
                int b = y > 0 ? output[dst + x - stride] : 0;
                int c = x >= bpp && y > 0 ? output[dst + x - stride - bpp] : 0;
                int v = raw[src + x];
                // The cast keeps the low eight bits, as PNG filters add modulo 256: 200 + 100
                // gives 44.
                output[dst + x] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                });
            }
        }
        return output;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
