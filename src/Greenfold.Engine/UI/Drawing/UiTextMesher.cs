using System.Numerics;
using Greenfold.Engine.UI.Fonts;

namespace Greenfold.Engine.UI.Drawing;

/// <summary>
/// Turns strings into distance-field glyph cells of a <see cref="UiMesh"/>, placed with the same advances the
/// text measurer reports. Positions are in a label's space: x right and y down from the label's top-left corner,
/// which lies at <c>origin</c> in the widget's own units (y up).
/// </summary>
public sealed class UiTextMesher
{
    private readonly List<PlacedGlyph> _glyphs = new();
    private float _texels = 1f;

    public UiTextMesher(UiAtlas atlas) => Atlas = atlas;

    public UiAtlas Atlas { get; }

    /// <summary>
    /// Adds <paramref name="text"/> with the pen at <paramref name="x"/> and the em box's top at <paramref name="top"/>;
    /// returns the pen position after it. <paramref name="pixelScale"/> is window pixels per local unit.
    /// </summary>
    public float AddString(UiMesh mesh, in Matrix3x2 toScreen, float pixelScale, Vector2 origin, ReadOnlySpan<char> text, float x, float top,
        in TextStyle style, in UiClip clip)
    {
        var face = Atlas.Face(style.Bold);
        _texels = face.BaseSize / Math.Max(1e-3f, style.FontSize * pixelScale);
        _glyphs.Clear();
        var end = face.Place(text, style.FontSize, x, top, _glyphs);
        if (_glyphs.Count == 0) return end;

        var toField = face.BaseSize / (style.FontSize * 2f * face.Spread);
        var outline = Math.Min(0.42f, style.OutlineWidth * toField);
        if (style.DropShadow && style.ShadowColor.W > 0f)
        {
            var offset = new Vector2(style.FontSize * 0.02f, -style.FontSize * 0.07f);
            var blur = style.FontSize * 0.05f * toField;
            Pass(mesh, toScreen, origin + offset, UiMesh.Pack(style.ShadowColor, style.Color.W), new Vector3(outline + 0.02f, blur, 1f), clip,
                face, style.FontSize, outline + 0.02f + blur);
        }
        if (outline > 0f && style.OutlineColor.W > 0f)
            Pass(mesh, toScreen, origin, UiMesh.Pack(style.Color), new Vector3(outline, Pack4444(style.OutlineColor), -1f), clip,
                face, style.FontSize, outline);
        else
            Pass(mesh, toScreen, origin, UiMesh.Pack(style.Color), new Vector3(0.015f, 0f, 1f), clip, face, style.FontSize, 0.015f);
        return end;
    }

    /// <summary>An outline colour as the 16-bit integer the glyph shader unpacks (4 bits per channel).</summary>
    internal static float Pack4444(Vector4 c)
    {
        static int Q(float v) => Math.Clamp((int)MathF.Round(v * 15f), 0, 15);
        return Q(c.X) << 12 | Q(c.Y) << 8 | Q(c.Z) << 4 | Q(c.W);
    }

    /// <summary>
    /// Adds one quad per glyph. The glyph images carry the field's full padding; a pass whose edge stays closer to
    /// the ink (<paramref name="reach"/>, in field units) gets quads trimmed to what it can touch, to save fill.
    /// </summary>
    private void Pass(UiMesh mesh, in Matrix3x2 toScreen, Vector2 origin, uint color, Vector3 param, in UiClip clip, FontFace face,
        float fontSize, float reach)
    {
        var padding = MathF.Ceiling(face.Spread) + 1f;
        var margin = reach * 2f * face.Spread + 1.5f * _texels + 1f;
        var trim = Math.Clamp(padding - margin, 0f, padding);
        var local = trim * fontSize / face.BaseSize;
        var uvTrim = new Vector2(trim / Atlas.Width, trim / Atlas.Height);
        foreach (var g in _glyphs)
        {
            var (uvTopLeft, uvBottomRight) = Atlas.GlyphUv(g.Glyph);
            uvTopLeft += uvTrim;
            uvBottomRight -= uvTrim;
            var min = new Vector2(origin.X + g.Min.X + local, origin.Y - g.Max.Y + local);
            var max = new Vector2(origin.X + g.Max.X - local, origin.Y - g.Min.Y - local);
            if (max.X <= min.X || max.Y <= min.Y) continue;
            mesh.Cell(toScreen, min, max, new Vector2(uvTopLeft.X, uvBottomRight.Y), new Vector2(uvBottomRight.X, uvTopLeft.Y),
                color, color, param, clip, _texels);
        }
    }
}
