namespace Greenfold.Engine.UI.Fonts;

/// <summary>Measures with the advances of the faces the UI draws with, so layout and drawing agree to the pixel.</summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly FontFace _regular;
    private readonly FontFace _bold;

    public FontTextMeasurer(FontFace regular, FontFace bold)
    {
        _regular = regular;
        _bold = bold;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        (bold ? _bold : _regular).MeasureWidth(text, fontSize);
}
