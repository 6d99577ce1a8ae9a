using System.Numerics;

namespace Greenfold.Engine.UI;

/// <summary>
/// A text label. Its string may hold inline icons as "&lt;sprite=N&gt;" tags, drawn as icon N of the icon sheet in
/// line with the text (<see cref="Runs"/>); a tag that is not well formed is shown as written. Sizes are in canvas
/// units; the label is laid out in its rectangle by <see cref="GetLayout"/>. Labels do not catch the pointer unless
/// <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    [ThreadStatic] private static TextLayoutBuilder? _builder;

    private readonly List<TextRun> _runs = new();
    private readonly TextLayout _layout = new();
    private string _value = "";
    private bool _runsValid = true;
    private float _fontSize = 44f;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private bool _wrap = true;
    private bool _bold;
    private bool _outline;
    private Vector4 _outlineColor = new(0.16f, 0.12f, 0.1f, 0.9f);
    private float _outlineWidth = 3f;
    private bool _dropShadow;
    private Vector4 _dropShadowColor = new(0f, 0f, 0f, 0.35f);
    private float _lineSpacing = 1.2f;
    private float _spriteScale = 1.1f;
    private bool _shrinkToFit;
    private float _minFontSize = 18f;
    private readonly TextLayout _probe = new();
    private (int version, Vector2 size, ITextMeasurer? measurer) _layoutKey = (-1, default, null);
    private ((int version, float maxWidth, ITextMeasurer? measurer) key, Vector2 size) _unwrapped = ((-1, 0f, null), default);
    private ((int version, float maxWidth, ITextMeasurer? measurer) key, Vector2 size) _wrapped = ((-1, 0f, null), default);

    public Text() => RaycastTarget = false;

    private static TextLayoutBuilder Builder => _builder ??= new TextLayoutBuilder();

    /// <summary>The string shown, sprite tags included.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (_value == value) return;
            _value = value;
            _runsValid = false;
            Changed();
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(1f, value));
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Breaks lines at spaces to stay inside the rectangle's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    public bool Bold
    {
        get => _bold;
        set => Set(ref _bold, value);
    }

    /// <summary>Draws an outline of <see cref="OutlineWidth"/> canvas units in <see cref="OutlineColor"/> around the glyphs.</summary>
    public bool Outline
    {
        get => _outline;
        set => Set(ref _outline, value);
    }

    public Vector4 OutlineColor
    {
        get => _outlineColor;
        set => Set(ref _outlineColor, value);
    }

    public float OutlineWidth
    {
        get => _outlineWidth;
        set => Set(ref _outlineWidth, Math.Max(0f, value));
    }

    /// <summary>Draws a soft copy of the text in <see cref="DropShadowColor"/> slightly below it.</summary>
    public bool DropShadow
    {
        get => _dropShadow;
        set => Set(ref _dropShadow, value);
    }

    public Vector4 DropShadowColor
    {
        get => _dropShadowColor;
        set => Set(ref _dropShadowColor, value);
    }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, Math.Max(0.5f, value));
    }

    /// <summary>The side of an inline icon as a multiple of the font size.</summary>
    public float SpriteScale
    {
        get => _spriteScale;
        set => Set(ref _spriteScale, Math.Max(0.1f, value));
    }

    /// <summary>Lowers the font size (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool ShrinkToFit
    {
        get => _shrinkToFit;
        set => Set(ref _shrinkToFit, value);
    }

    public float MinFontSize
    {
        get => _minFontSize;
        set => Set(ref _minFontSize, Math.Max(1f, value));
    }

    /// <summary>The string split into text runs and sprite runs, in order.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (!_runsValid)
            {
                SpriteTagParser.Parse(_value, _runs);
                _runsValid = true;
            }
            return _runs;
        }
    }

    /// <summary>
    /// The lines of the label, aligned in its rectangle. Kept until the label, its rectangle's size or the measurer
    /// changes; the result is reused, so read it before the next call.
    /// </summary>
    public TextLayout GetLayout(ITextMeasurer? measurer = null) => GetLayout(RectTransform.Size, measurer);

    /// <summary>As <see cref="GetLayout(ITextMeasurer?)"/> for a known rectangle size (a draw item's <see cref="UiDrawItem.LocalRect"/>).</summary>
    public TextLayout GetLayout(Vector2 size, ITextMeasurer? measurer = null)
    {
        measurer ??= UiSystem.Of(Runtime).TextMeasurer;
        var key = (Version, size, measurer);
        if (_layoutKey == key) return _layout;
        _layoutKey = key;

        var maxWidth = _wrap ? size.X : float.PositiveInfinity;
        var fontSize = _fontSize;
        BuildAt(fontSize, measurer, maxWidth);
        if (_shrinkToFit)
        {
            while (fontSize > _minFontSize && !Fits(size))
            {
                fontSize = Math.Max(_minFontSize, fontSize * 0.92f);
                BuildAt(fontSize, measurer, maxWidth);
            }
        }
        Align(size);
        return _layout;
    }

    /// <summary>The size the text takes: unwrapped, or wrapped at <paramref name="maxWidth"/>.</summary>
    public Vector2 GetPreferredSize(float maxWidth = float.PositiveInfinity, ITextMeasurer? measurer = null)
    {
        measurer ??= UiSystem.Of(Runtime).TextMeasurer;
        // Layouts ask for both sizes every refresh; each keeps its own answer.
        ref var cache = ref float.IsPositiveInfinity(maxWidth) ? ref _unwrapped : ref _wrapped;
        var key = (Version, maxWidth, measurer);
        if (cache.key == key) return cache.size;
        Builder.Build(_probe, _value, Runs, measurer, _fontSize, _lineSpacing, _spriteScale, _bold, maxWidth);
        cache = (key, _probe.Size);
        return cache.size;
    }

    private void BuildAt(float fontSize, ITextMeasurer measurer, float maxWidth) =>
        Builder.Build(_layout, _value, Runs, measurer, fontSize, _lineSpacing, _spriteScale, _bold, maxWidth);

    private bool Fits(Vector2 size) => _layout.Size.X <= size.X + 1e-3f && _layout.Size.Y <= size.Y + 1e-3f;

    private void Align(Vector2 size)
    {
        var horizontal = _alignment.HorizontalFraction();
        var top = (size.Y - _layout.Size.Y) * _alignment.VerticalFractionFromTop();
        var runs = _layout.RunList;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var left = (size.X - _layout.LineWidthList[run.Line]) * horizontal;
            runs[i] = run with { X = run.X + left, Y = run.Y + top };
        }
    }
}
