namespace Greenfold.Engine.UI;

/// <summary>
/// Splits a label's string into text runs and inline icons. A tag is exactly "&lt;sprite=" followed by decimal digits
/// and "&gt;"; anything else that starts with "&lt;" (an unclosed tag, a missing or non-numeric index) stays text.
/// </summary>
public static class SpriteTagParser
{
    private const string Opening = "<sprite=";
    private const int MaxDigits = 6;

    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        return runs;
    }

    /// <summary>Fills <paramref name="runs"/> (cleared first); adjacent text is merged into one run.</summary>
    public static void Parse(string? text, List<TextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        var textStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOf(Opening, i, StringComparison.Ordinal);
            if (open < 0) break;
            if (TryReadTag(text, open, out var index, out var end))
            {
                if (open > textStart) runs.Add(new TextRun(TextRunKind.Text, textStart, open - textStart));
                runs.Add(new TextRun(TextRunKind.Sprite, open, end - open, index));
                textStart = end;
                i = end;
            }
            else
            {
                i = open + 1;
            }
        }
        if (textStart < text.Length) runs.Add(new TextRun(TextRunKind.Text, textStart, text.Length - textStart));
    }

    private static bool TryReadTag(string text, int open, out int index, out int end)
    {
        index = 0;
        end = 0;
        var p = open + Opening.Length;
        var digits = 0;
        while (p < text.Length && char.IsAsciiDigit(text[p]) && digits < MaxDigits)
        {
            index = index * 10 + (text[p] - '0');
            p++;
            digits++;
        }
        if (digits == 0 || p >= text.Length || text[p] != '>') return false;
        end = p + 1;
        return true;
    }
}
