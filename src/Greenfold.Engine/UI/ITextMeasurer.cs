namespace Greenfold.Engine.UI;

/// <summary>
/// Measures text for layout. Widths are in the same units as the font size (canvas units), so a label lays out
/// the same at every window size. The window backend supplies one that measures its real font; without it an
/// estimate is used.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of <paramref name="text"/> set in one line at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);
}
