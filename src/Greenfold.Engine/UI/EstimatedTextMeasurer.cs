namespace Greenfold.Engine.UI;

/// <summary>
/// Estimates widths from the shape of a typical proportional sans-serif font: narrow punctuation and i/l, wide
/// m/w and capitals. Close enough to lay out and wrap labels without a window.
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static readonly EstimatedTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var em = 0f;
        foreach (var c in text) em += Advance(c);
        return em * fontSize * (bold ? 1.06f : 1f);
    }

    private static float Advance(char c)
    {
        switch (c)
        {
            case ' ': return 0.27f;
            case 'i' or 'l' or 'j' or 'I' or '|' or '!' or '.' or ',' or ':' or ';' or '\'': return 0.26f;
            case 'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' or '/': return 0.36f;
            case 'm' or 'w': return 0.84f;
            case 'M' or 'W' or '@' or '%': return 0.9f;
        }
        if (char.IsAsciiDigit(c)) return 0.56f;
        if (char.IsUpper(c)) return 0.66f;
        return 0.53f;
    }
}
