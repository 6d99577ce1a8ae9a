/*
 * Collects fonts through chained calls, then Build turns them and the icon sheet into one RGBA
 * texture with glyph metrics. Glyph bitmaps first become distance fields in MakeFields; Build
 * packs those on shelves below the icons, copies icons and fields into the pixel array, and
 * records each position in its font's metrics. Glyphs are tracked by font index and glyph index
 * throughout, so the field lists must keep their order between packing and the metrics step.
 */
using Greenfold.Engine.UI.Fonts;
using Greenfold.Engine.UI.Icons;

namespace Greenfold.Engine.UI.Drawing;

/// <summary>Composes the <see cref="UiAtlas"/> from the icon sheet and two fonts' rasterised glyphs.</summary>
public sealed class UiAtlasBuilder
{
    public const int Width = 2048;
    private const int Gap = 2;

    private readonly List<(string name, float baseSize, float spread, int oversample, IReadOnlyList<GlyphBitmap> glyphs)> _fonts = new();
    private int _iconCell = IconSheet.DefaultCellSize;

    public UiAtlasBuilder IconCell(int size)
    {
        _iconCell = size;
        return this;
    }

    /// <summary>
    /// Adds a face: glyphs rasterised at <paramref name="baseSize"/> × <paramref name="oversample"/> pixels per em,
    /// turned into distance fields at <paramref name="baseSize"/> spanning <paramref name="spread"/> pixels each side.
    /// The first face added is the regular one, the second the bold one (the regular is reused when there is none).
    /// </summary>
    public UiAtlasBuilder AddFont(string name, float baseSize, float spread, int oversample, IReadOnlyList<GlyphBitmap> glyphs)
    {
        _fonts.Add((name, baseSize, spread, oversample, glyphs));
        return this;
    }

    public UiAtlas Build()
    {
        if (_fonts.Count == 0) throw new InvalidOperationException("The UI atlas needs at least one font.");
        IconSheet sheet = null!;
        List<List<Field>> fields = null!;
        Parallel.Invoke(
            () => sheet = IconSheet.Generate(_iconCell),
            () => fields = _fonts.Select(f => MakeFields(f.baseSize, f.spread, f.oversample, f.glyphs)).ToList());

        // Shelf packing below the icons, tallest glyphs first.
        var glyphTop = sheet.Height + Gap * 4;
        var placements = new List<(int font, int glyph, int x, int y)>();
        // Fields of width 0 take no room. With the tallest first, the first glyph on a shelf sets
        // its height, and the ties broken by font and index give the same layout for the same
        // input.
        var order = fields.SelectMany((list, font) => list.Select((g, i) => (font, i, g)))
            .Where(e => e.g.Width > 0)
            .OrderByDescending(e => e.g.Height).ThenBy(e => e.font).ThenBy(e => e.i).ToList();
        int penX = Gap, penY = glyphTop, shelf = 0;
        foreach (var (font, i, g) in order)
        {
            // A glyph 100 wide still fits at penX 1946, since 1946 + 100 + 2 is exactly 2048; at
            // 1947 it opens a new shelf.
            if (penX + g.Width + Gap > Width)
            {
                penX = Gap;
                penY += shelf + Gap;
                shelf = 0;
            }
            placements.Add((font, i, penX, penY));
            penX += g.Width + Gap;
            shelf = Math.Max(shelf, g.Height);
        }
        // The width is fixed and the height follows from the last shelf, so the pixel array can
        // only be allocated after packing.
        var height = penY + shelf + Gap;
        var pixels = new byte[Width * height * 4];
        // Copied row by row because a sheet row and an atlas row can differ in length.
        for (var row = 0; row < sheet.Height; row++)
            Buffer.BlockCopy(sheet.Pixels, row * sheet.Width * 4, pixels, row * Width * 4, sheet.Width * 4);

        var atlasPos = new Dictionary<(int, int), (int x, int y)>();
        foreach (var (font, i, x, y) in placements)
        {
            var g = fields[font][i];
            atlasPos[(font, i)] = (x, y);
            for (var gy = 0; gy < g.Height; gy++)
            for (var gx = 0; gx < g.Width; gx++)
            {
                var v = g.Values[gy * g.Width + gx];
                var o = ((y + gy) * Width + x + gx) * 4;
                pixels[o] = pixels[o + 1] = pixels[o + 2] = pixels[o + 3] = v;
            }
        }

        var faces = new List<FontFace>();
        for (var f = 0; f < _fonts.Count; f++)
        {
            var metrics = new Dictionary<int, GlyphMetrics>();
            for (var i = 0; i < fields[f].Count; i++)
            {
                var g = fields[f][i];
                // Empty glyphs were never placed; they still get metrics, at position 0, 0 with no
                // atlas area, so their advance is kept for spacing.
                var (x, y) = atlasPos.TryGetValue((f, i), out var p) ? p : (0, 0);
                // The indexer lets a later glyph with the same codepoint replace an earlier one.
                metrics[g.Codepoint] = new GlyphMetrics(g.Advance, g.OffsetX, g.OffsetY, g.Width, g.Height, x, y,
                    g.Width > 0 ? g.Width : 0, g.Width > 0 ? g.Height : 0);
            }
            faces.Add(new FontFace(_fonts[f].name, _fonts[f].baseSize, _fonts[f].spread, metrics));
        }
        // With one font both faces are the same instance, which UiAtlasCache.Save detects by
        // reference to store it once.
        return new UiAtlas(Width, height, pixels, MipChain.Generate(pixels, Width, height), _iconCell, glyphTop, faces[0], faces.Count > 1 ? faces[1] : faces[0]);
    }

    private static List<Field> MakeFields(float baseSize, float spread, int oversample, IReadOnlyList<GlyphBitmap> glyphs)
    {
        var result = new Field[glyphs.Count];
        // A spread of 3.5 gives a padding of 5: rounded up to 4, plus one pixel.
        var padding = (int)MathF.Ceiling(spread) + 1;
        // Each iteration writes only its own slot, so the result keeps the input order whichever
        // glyph finishes first.
        Parallel.For(0, glyphs.Count, i =>
        {
            var g = glyphs[i];
            var k = 1f / oversample;
            // A glyph without a single coverage value of 128 or more is treated like a space: only
            // its advance survives.
            var empty = g.Width == 0 || g.Height == 0 || Array.TrueForAll(g.Coverage, c => c < 128);
            if (empty)
            {
                result[i] = new Field(g.Codepoint, g.Advance * k, 0, 0, 0, 0, Array.Empty<byte>());
                return;
            }
            var field = DistanceField.Generate(g.Coverage, g.Width, g.Height, oversample, padding, spread, out var w, out var h);
            // Metrics shrink from raster pixels to base-size pixels, and the offsets move out by
            // the padding around the field. With oversample 4 and padding 5, an advance of 80
            // becomes 20 and an offset of 12 becomes -2.
            result[i] = new Field(g.Codepoint, g.Advance * k, g.OffsetX * k - padding, g.OffsetY * k - padding, w, h, field);
        });
        return result.ToList();
    }

    private sealed record Field(int Codepoint, float Advance, float OffsetX, float OffsetY, int Width, int Height, byte[] Values);
}
