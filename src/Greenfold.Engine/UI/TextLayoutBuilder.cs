/*
 * Lays out parsed runs greedily, one word at a time. Build scans the text for spaces and line
 * breaks and gathers the pieces between them as a pending word; FlushWord decides whether that
 * word fits the current line, Append places it, and EndLine moves the finished line into the
 * layout. All working state sits in fields that Build resets, so one instance can serve many
 * labels in turn but not two builds at once. Runs hold positions into the source string, so both
 * must come from the same text.
 */
using System.Numerics;

namespace Greenfold.Engine.UI;

/// <summary>Breaks text runs into lines at spaces and line breaks; an inline icon sticks to the word around it.</summary>
internal sealed class TextLayoutBuilder
{
    private readonly List<(TextRun run, float width)> _word = new();
    private readonly List<PlacedRun> _line = new();
    private string _source = "";
    private ITextMeasurer _measurer = EstimatedTextMeasurer.Instance;
    private TextLayout _layout = null!;
    private float _fontSize;
    private float _spriteAdvance;
    private float _maxWidth;
    private bool _bold;
    /// <summary>
    /// Right edge of what is placed on the current line; pending spaces are not included, so
    /// trailing spaces never widen a line.
    /// </summary>
    private float _x;
    private float _wordWidth;
    private int _spaceStart;
    private int _spaceCount;

    public void Build(TextLayout layout, string source, IReadOnlyList<TextRun> runs, ITextMeasurer measurer, float fontSize,
        float lineSpacing, float spriteScale, bool bold, float maxWidth)
    {
        _layout = layout;
        _source = source;
        _measurer = measurer;
        _fontSize = fontSize;
        // An icon advances by 1.1 times its side, leaving a gap: at font size 44 and scale 1.1 the
        // side is 48.4 and the advance 53.24.
        _spriteAdvance = fontSize * spriteScale * 1.1f;
        _maxWidth = maxWidth;
        _bold = bold;
        layout.Clear();
        layout.FontSize = fontSize;
        layout.LineHeight = fontSize * lineSpacing;
        layout.SpriteSize = fontSize * spriteScale;
        _x = 0;
        _wordWidth = 0;
        _spaceCount = 0;
        _word.Clear();
        _line.Clear();

        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.Kind == TextRunKind.Sprite)
            {
                // No flush here, so text touching the icon on either side joins the same word and
                // wraps with it.
                AddToWord(run, _spriteAdvance);
                continue;
            }
            var segmentStart = run.Start;
            var end = run.Start + run.Length;
            for (var i = run.Start; i < end; i++)
            {
                var c = source[i];
                if (c != ' ' && c != '\n') continue;
                if (i > segmentStart) AddTextToWord(segmentStart, i - segmentStart);
                FlushWord();
                if (c == ' ')
                {
                    if (_spaceCount == 0) _spaceStart = i;
                    _spaceCount++;
                }
                else
                {
                    EndLine();
                }
                segmentStart = i + 1;
            }
            if (end > segmentStart) AddTextToWord(segmentStart, end - segmentStart);
        }
        FlushWord();
        // Runs even when nothing is pending, so an empty string still gives one line of zero width
        // and "a\n" gives two lines.
        EndLine();

        var widest = 0f;
        foreach (var w in layout.LineWidthList) widest = Math.Max(widest, w);
        layout.Size = new Vector2(widest, layout.LineWidthList.Count * layout.LineHeight);
    }

    private void AddTextToWord(int start, int length)
    {
        var run = new TextRun(TextRunKind.Text, start, length);
        AddToWord(run, _measurer.MeasureWidth(_source.AsSpan(start, length), _fontSize, _bold));
    }

    private void AddToWord(TextRun run, float width)
    {
        _word.Add((run, width));
        _wordWidth += width;
    }

    /// <summary>
    /// With a limit of 100, a line at 60, a space of 10 and a word of 40, the total of 110 wraps:
    /// the word starts the next line at 0 and the space is dropped. A word that is first on its
    /// line is placed even if it is too wide. The small tolerance absorbs float rounding.
    /// </summary>
    private void FlushWord()
    {
        if (_word.Count == 0) return;
        var space = _spaceCount > 0 && _line.Count > 0
            ? _measurer.MeasureWidth(_source.AsSpan(_spaceStart, _spaceCount), _fontSize, _bold)
            : 0f;
        if (_line.Count > 0 && _x + space + _wordWidth > _maxWidth + 1e-3f)
        {
            EndLine();
            space = 0;
        }
        _x += space;
        foreach (var (run, width) in _word)
        {
            Append(run, width);
            _x += width;
        }
        _word.Clear();
        _wordWidth = 0;
        _spaceCount = 0;
    }

    /// <summary>Adds a run to the line, merging it into the previous text run when only spaces lie between them.</summary>
    private void Append(TextRun run, float width)
    {
        var line = _layout.LineWidthList.Count;
        if (run.Kind == TextRunKind.Text && _line.Count > 0)
        {
            var last = _line[^1];
            if (last.Run.Kind == TextRunKind.Text && OnlySpacesBetween(last.Run.Start + last.Run.Length, run.Start))
            {
                // The merged run spans the spaces too: "ab" at 0 and "cd" at 3 become start 0,
                // length 5.
                var merged = new TextRun(TextRunKind.Text, last.Run.Start, run.Start + run.Length - last.Run.Start);
                _line[^1] = last with { Run = merged, Width = _x + width - last.X };
                return;
            }
        }
        _line.Add(new PlacedRun(run, line, _x, 0, width));
    }

    private bool OnlySpacesBetween(int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            if (_source[i] != ' ') return false;
        }
        return true;
    }

    private void EndLine()
    {
        // The count of finished lines is the index of this one, matching the index Append stored.
        var line = _layout.LineWidthList.Count;
        var y = line * _layout.LineHeight;
        foreach (var placed in _line) _layout.RunList.Add(placed with { Y = y });
        _layout.LineWidthList.Add(_x);
        _line.Clear();
        _x = 0;
        _spaceCount = 0;
    }
}
