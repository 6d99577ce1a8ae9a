namespace Greenfold.Engine.UI.Fonts;

/// <summary>
/// One glyph of a <see cref="FontFace"/> at its base size: how far it moves the pen, where its distance-field
/// image sits relative to the pen and the line top, and where that image lies in the atlas (pixels).
/// </summary>
public readonly record struct GlyphMetrics(float Advance, float OffsetX, float OffsetY, float Width, float Height,
    int AtlasX, int AtlasY, int AtlasWidth, int AtlasHeight)
{
    public bool HasImage => AtlasWidth > 0 && AtlasHeight > 0;
}
