using System.Numerics;

namespace Greenfold.Engine.UI.Fonts;

/// <summary>A glyph placed by <see cref="FontFace.Place"/>: its box (pen space, y down) and its glyph.</summary>
public readonly record struct PlacedGlyph(Vector2 Min, Vector2 Max, GlyphMetrics Glyph);

/// <summary>
/// The metrics of one font at its base size (the em size its distance fields were made at). Measuring and placing
/// use the same advances, so a label measured for layout is drawn exactly as wide.
/// </summary>
public sealed class FontFace
{
    private readonly Dictionary<int, GlyphMetrics> _glyphs;
    private readonly GlyphMetrics _fallback;

    public FontFace(string name, float baseSize, float spread, IReadOnlyDictionary<int, GlyphMetrics> glyphs)
    {
        Name = name;
        BaseSize = baseSize;
        Spread = spread;
        _glyphs = new Dictionary<int, GlyphMetrics>(glyphs);
        _fallback = _glyphs.TryGetValue('?', out var q) ? q : new GlyphMetrics(baseSize * 0.5f, 0, 0, 0, 0, 0, 0, 0, 0);
    }

    public string Name { get; }

    /// <summary>The em size in pixels at which the glyph images were made.</summary>
    public float BaseSize { get; }

    /// <summary>How many base-size pixels the distance field spans on each side of an outline.</summary>
    public float Spread { get; }

    public int GlyphCount => _glyphs.Count;

    /// <summary>Every glyph by codepoint.</summary>
    public IReadOnlyDictionary<int, GlyphMetrics> Glyphs => _glyphs;

    /// <summary>The glyph of <paramref name="c"/>, or the one of '?' for characters the font lacks.</summary>
    public GlyphMetrics Glyph(char c) => _glyphs.TryGetValue(c, out var g) ? g : _fallback;

    public bool Has(char c) => _glyphs.ContainsKey(c);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var advance = 0f;
        foreach (var c in text)
        {
            if (c == '\n' || c == '\r') continue;
            advance += Glyph(c).Advance;
        }
        return advance * fontSize / BaseSize;
    }

    /// <summary>
    /// Places the glyphs of <paramref name="text"/> with the pen starting at <paramref name="x"/> and the em box's top at
    /// <paramref name="top"/>; returns the pen position after the last character.
    /// </summary>
    public float Place(ReadOnlySpan<char> text, float fontSize, float x, float top, List<PlacedGlyph> output)
    {
        var k = fontSize / BaseSize;
        foreach (var c in text)
        {
            if (c == '\n' || c == '\r') continue;
            var g = Glyph(c);
            if (g.HasImage && c != ' ')
            {
                var min = new Vector2(x + g.OffsetX * k, top + g.OffsetY * k);
                output.Add(new PlacedGlyph(min, min + new Vector2(g.Width * k, g.Height * k), g));
            }
            x += g.Advance * k;
        }
        return x;
    }
}
