using System.Buffers.Binary;
using System.IO.Compression;

namespace Greenfold.IconBake;

/// <summary>Writes RGBA pixels as PNG, and sets of PNGs as a Windows .ico and a macOS .icns.</summary>
public static class IconFiles
{
    /// <summary>The PNG sizes laid beside the game (the desktop entry's hicolor sizes among them).</summary>
    public static readonly int[] PngSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    /// <summary>The sizes in the .ico (Windows scales between them; 256 is the largest it takes).</summary>
    public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 128, 256 };

    /// <summary>The sizes in the .icns with their element types (PNG-encoded elements).</summary>
    public static readonly (int Size, string Type)[] IcnsSizes =
        { (16, "icp4"), (32, "icp5"), (64, "icp6"), (128, "ic07"), (256, "ic08"), (512, "ic09"), (1024, "ic10") };

    /// <summary>An 8-bit RGBA PNG of <paramref name="rgba"/> (rows top first, straight alpha).</summary>
    public static byte[] Png(byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("The pixels are not width × height RGBA.", nameof(rgba));
        var raw = new byte[(width * 4 + 1) * height];
        for (var y = 0; y < height; y++)
        {
            raw[y * (width * 4 + 1)] = 0; // no filter
            Buffer.BlockCopy(rgba, y * width * 4, raw, y * (width * 4 + 1) + 1, width * 4);
        }
        using var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);

        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>A .ico holding one PNG image per entry, each <c>(size, png)</c>.</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var ico = new MemoryStream();
        var head = new byte[6 + 16 * images.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1); // icon
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)images.Count);
        var offset = head.Length;
        for (var i = 0; i < images.Count; i++)
        {
            var (size, data) = images[i];
            var e = head.AsSpan(6 + 16 * i);
            e[0] = (byte)(size >= 256 ? 0 : size); // 0 stands for 256
            e[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1); // planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(e[8..], data.Length);
            BinaryPrimitives.WriteInt32LittleEndian(e[12..], offset);
            offset += data.Length;
        }
        ico.Write(head);
        foreach (var (_, data) in images) ico.Write(data);
        return ico.ToArray();
    }

    /// <summary>A .icns holding one PNG element per entry, each <c>(type, png)</c>.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> elements)
    {
        using var icns = new MemoryStream();
        var total = 8 + elements.Sum(e => 8 + e.Png.Length);
        var head = new byte[8];
        "icns"u8.CopyTo(head);
        BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(4), total);
        icns.Write(head);
        foreach (var (type, data) in elements)
        {
            var h = new byte[8];
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(h, 0);
            BinaryPrimitives.WriteInt32BigEndian(h.AsSpan(4), 8 + data.Length);
            icns.Write(h);
            icns.Write(data);
        }
        return icns.ToArray();
    }

    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    private static uint Crc32(byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        s.Write(word);
    }
}
