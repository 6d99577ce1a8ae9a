using System.Numerics;

namespace Greenfold.Engine.UI;

/// <summary>
/// A run placed by the text layout. (<see cref="X"/>, <see cref="Y"/>) is the upper-left corner of the run's box,
/// measured from the upper-left corner of the label's rectangle with y down, in canvas units; the box is
/// <see cref="Width"/> wide and one line high. A sprite run's icon is centred in its box.
/// </summary>
public readonly record struct PlacedRun(TextRun Run, int Line, float X, float Y, float Width);

/// <summary>A label's string broken into lines, aligned in the label's rectangle.</summary>
public sealed class TextLayout
{
    private readonly List<PlacedRun> _runs = new();
    private readonly List<float> _lineWidths = new();

    /// <summary>The font size used: the label's own, or smaller when it shrinks to fit.</summary>
    public float FontSize { get; internal set; }

    public float LineHeight { get; internal set; }

    /// <summary>The size of an inline icon (its square's side) in canvas units.</summary>
    public float SpriteSize { get; internal set; }

    public IReadOnlyList<PlacedRun> Runs => _runs;

    public int LineCount => _lineWidths.Count;

    public IReadOnlyList<float> LineWidths => _lineWidths;

    /// <summary>The width of the widest line and the height of all lines.</summary>
    public Vector2 Size { get; internal set; }

    internal List<PlacedRun> RunList => _runs;

    internal List<float> LineWidthList => _lineWidths;

    internal void Clear()
    {
        _runs.Clear();
        _lineWidths.Clear();
        Size = Vector2.Zero;
    }
}
