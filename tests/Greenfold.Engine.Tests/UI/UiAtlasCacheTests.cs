/*
 * Saves UI atlases to disk and loads them back through UiAtlasCache. A load must return equal data
 * under the same key, null without any log entry for another key or an absent file, and null with
 * a warning for a damaged one. Each test works in its own temporary folder, which Dispose removes,
 * and atlases are built from made-up glyphs so that no font file is needed.
 */
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.UI.Drawing;

namespace Greenfold.Engine.Tests.UI;

public sealed class UiAtlasCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder and tests can't see
    /// one another's files.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "greenfold-atlas-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The "cache" folder doesn't exist at first, so Save has to create it.
    /// </summary>
    private string FilePath => Path.Combine(_directory, "cache", "ui-atlas.bin");

    public void Dispose()
    {
        if (Directory.Exists(_directory)) Directory.Delete(_directory, true);
    }

    /// <summary>
    /// Makes repeatable glyphs whose widths and pixels depend on the seed, so two faces differ. '?'
    /// is 63, so with seed 0 it is 10 + 63 % 5 = 13 wide; the space has an empty bitmap.
    /// </summary>
    private static List<GlyphBitmap> Glyphs(int seed)
    {
        var glyphs = new List<GlyphBitmap>();
        foreach (var c in " ?AbZ")
        {
            var w = c == ' ' ? 0 : 10 + seed + c % 5;
            var h = c == ' ' ? 0 : 16;
            var coverage = new byte[w * h];
            for (var i = 0; i < coverage.Length; i++) coverage[i] = (byte)((i * 37 + seed * 11) % 256);
            glyphs.Add(new GlyphBitmap(c, 14 + seed, 1, 3, w, h, coverage));
        }
        return glyphs;
    }

    private static UiAtlas Atlas(bool bold) =>
        bold
            ? new UiAtlasBuilder().IconCell(16).AddFont("plain", 20f, 4f, 2, Glyphs(0)).AddFont("heavy", 20f, 4f, 2, Glyphs(3)).Build()
            : new UiAtlasBuilder().IconCell(16).AddFont("plain", 20f, 4f, 2, Glyphs(0)).Build();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_saved_atlas_comes_back_the_same_under_its_key(bool bold)
    {
        var atlas = Atlas(bold);
        UiAtlasCache.Save(atlas, FilePath, "key-1");
        var loaded = UiAtlasCache.TryLoad(FilePath, "key-1");

        Assert.NotNull(loaded);
        Assert.Equal((atlas.Width, atlas.Height, atlas.IconCell, atlas.GlyphTopPixel), (loaded.Width, loaded.Height, loaded.IconCell, loaded.GlyphTopPixel));
        Assert.Equal(atlas.Pixels, loaded.Pixels);
        Assert.Equal(atlas.Mipmaps, loaded.Mipmaps);
        // With a single font, Regular and Bold are the same object, and loading must keep that
        // sharing instead of making two equal faces.
        Assert.Equal(bold, !ReferenceEquals(loaded.Regular, loaded.Bold));
        foreach (var (face, back) in new[] { (atlas.Regular, loaded.Regular), (atlas.Bold, loaded.Bold) })
        {
            Assert.Equal((face.Name, face.BaseSize, face.Spread), (back.Name, back.BaseSize, back.Spread));
            // Sorted by key, so the order in which glyphs were stored doesn't matter.
            Assert.Equal(face.Glyphs.OrderBy(g => g.Key), back.Glyphs.OrderBy(g => g.Key));
        }
        // Exactly one file may remain, so a leftover working file would fail here.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!));
    }

    [Fact]
    public void Another_key_or_no_file_gives_nothing_quietly()
    {
        using var log = Log.Capture();
        Assert.Null(UiAtlasCache.TryLoad(FilePath, "key-1"));
        UiAtlasCache.Save(Atlas(true), FilePath, "key-1");
        Assert.Null(UiAtlasCache.TryLoad(FilePath, "key-2"));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(0.999)]
    [InlineData(1.001)]
    public void A_damaged_file_is_refused_with_a_warning(double keep)
    {
        UiAtlasCache.Save(Atlas(true), FilePath, "key-1");
        var bytes = File.ReadAllBytes(FilePath);
        // Factors below 1 cut the end off; 1.001 keeps all the data and adds zero bytes after it,
        // so extra length must be refused as well.
        var damaged = new byte[(int)(bytes.Length * keep)];
        Array.Copy(bytes, damaged, Math.Min(bytes.Length, damaged.Length));
        File.WriteAllBytes(FilePath, damaged);

        // Capturing starts after the save, so the warning found below comes from loading.
        using var log = Log.Capture();
        Assert.Null(UiAtlasCache.TryLoad(FilePath, "key-1"));
        Assert.Contains(log.Lines(LogLevel.Warning), l => l.Contains("not usable"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_reported_and_leaves_nothing_behind()
    {
        Directory.CreateDirectory(FilePath); // a folder where the file should go
        using var log = Log.Capture();
        UiAtlasCache.Save(Atlas(false), FilePath, "key-1");
        Assert.Contains(log.Lines(LogLevel.Warning), l => l.Contains("Could not keep"));
        // GetFiles doesn't list folders, so the blocking folder isn't counted and any partly
        // written file would be.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FilePath)!));
    }
}
