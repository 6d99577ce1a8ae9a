using Greenfold.Engine.UI.Drawing;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenfold.Engine.Raylib.UI;

/// <summary>Rasterises glyphs of a TTF file, or of the built-in font, into coverage bitmaps for the UI atlas.</summary>
internal static unsafe class FontRasterizer
{
    /// <summary>Printable ASCII, Latin-1 and the punctuation and symbols labels use.</summary>
    public static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(161, 95))
        .Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2191, 0x2193, 0x2190, 0x2192, 0x2713, 0x2605, 0x25B2, 0x25BC, 0x25B6, 0x25C0 })
        .ToArray();

    public static List<GlyphBitmap>? FromFile(string path, int pixelSize)
    {
        var data = File.ReadAllBytes(path);
        var codepoints = Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            glyphs = LoadFontData(d, data.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        var result = new List<GlyphBitmap>(codepoints.Length);
        for (var i = 0; i < codepoints.Length; i++)
        {
            var g = glyphs[i];
            var w = g.Image.Width;
            var h = g.Image.Height;
            var coverage = new byte[Math.Max(0, w * h)];
            if (g.Image.Data != null && w > 0 && h > 0)
                new ReadOnlySpan<byte>(g.Image.Data, w * h).CopyTo(coverage);
            // Codepoints the font lacks come back as its missing-glyph box; leave them out so '?' stands in.
            if (g.Value != codepoints[i]) continue;
            result.Add(new GlyphBitmap(g.Value, g.AdvanceX, g.OffsetX, g.OffsetY, w, h, coverage));
        }
        UnloadFontData(glyphs, codepoints.Length);
        return result;
    }

    /// <summary>The glyphs of the built-in pixel font (needs the window), scaled up <paramref name="scale"/> times.</summary>
    public static List<GlyphBitmap> FromDefaultFont(int scale, out float baseSize)
    {
        var font = GetFontDefault();
        var image = LoadImageFromTexture(font.Texture);
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = (byte*)image.Data;
        var result = new List<GlyphBitmap>();
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var rec = font.Recs[i];
            var info = font.Glyphs[i];
            int w = (int)rec.Width * scale, h = (int)rec.Height * scale;
            var coverage = new byte[w * h];
            for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var sx = (int)rec.X + x / scale;
                var sy = (int)rec.Y + y / scale;
                coverage[y * w + x] = pixels[(sy * image.Width + sx) * 4 + 3];
            }
            var advance = (info.AdvanceX > 0 ? info.AdvanceX : rec.Width) + 1;
            result.Add(new GlyphBitmap(info.Value, advance * scale, info.OffsetX * scale, info.OffsetY * scale, w, h, coverage));
        }
        UnloadImage(image);
        baseSize = font.BaseSize;
        return result;
    }
}
