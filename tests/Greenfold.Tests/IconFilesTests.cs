/*
 * Holds the icon files in assets/Icon against what AppIcon.Render paints now. One test decodes a
 * PNG with PngReader and compares it byte by byte with a fresh painting; the other two walk the
 * .ico directory and the .icns chunks, decode each embedded PNG and compare the sizes found with a
 * fixed list. The files come from the repository, so a changed painting fails here until they are
 * baked again.
 */
using System.Buffers.Binary;
using Greenfold.Engine.UI.Icons;

namespace Greenfold.Tests;

/// <summary>
/// The committed icon files are the painted icon as it is now (tools/Greenfold.IconBake writes them again after a
/// change), and the .ico and .icns hold every size, each a PNG that the platform reads.
/// </summary>
public class IconFilesTests
{
    private static readonly string Folder = Path.Combine(Repository.Root, "assets", "Icon");

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    [InlineData(512)]
    public void The_committed_png_is_the_painted_icon(int size)
    {
        var png = PngReader.Read(Path.Combine(Folder, $"greenfold-{size}.png"));
        Assert.Equal((size, size, 4), (png.Width, png.Height, png.Channels));
        var painted = AppIcon.Render(size);
        // The largest difference in a single colour or alpha byte: 2 still passes, 3 fails.
        var worst = painted.Zip(png.Pixels, (a, b) => Math.Abs(a - b)).Max();
        Assert.True(worst <= 2, $"greenfold-{size}.png differs from the painted icon by {worst}: run tools/Greenfold.IconBake");
        // A tile with see-through corners, opaque in the middle.
        Assert.Equal(0, painted[3]);
        // Four bytes a pixel with alpha last: for size 16 the middle pixel starts at (8 * 16 + 8)
        // * 4 = 544 and its alpha is byte 547.
        Assert.Equal(255, painted[(size / 2 * size + size / 2) * 4 + 3]);
    }

    [Fact]
    public void The_ico_holds_each_size_up_to_256_as_a_png()
    {
        var ico = File.ReadAllBytes(Path.Combine(Folder, "greenfold.ico"));
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i);
            // The width has one byte in an .ico entry, so 256 is stored as 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            var png = PngReader.Read(ico.AsSpan(offset, length).ToArray());
            Assert.Equal((size, size), (png.Width, png.Height));
            sizes.Add(size);
        }
        Assert.Equal(new[] { 16, 24, 32, 48, 64, 128, 256 }, sizes);
    }

    [Fact]
    public void The_icns_holds_each_size_up_to_1024_as_a_png()
    {
        var icns = File.ReadAllBytes(Path.Combine(Folder, "greenfold.icns"));
        Assert.True(icns.AsSpan().StartsWith("icns"u8));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new Dictionary<string, int>();
        for (var at = 8; at < icns.Length;)
        {
            var type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            // A chunk's length counts its own 8-byte header, so the PNG takes length - 8 bytes and
            // the next chunk starts at at + length.
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            found[type] = PngReader.Read(icns.AsSpan(at + 8, length - 8).ToArray()).Width;
            at += length;
        }
        Assert.Equal(new Dictionary<string, int> { ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512, ["ic10"] = 1024 }, found);
    }
}
