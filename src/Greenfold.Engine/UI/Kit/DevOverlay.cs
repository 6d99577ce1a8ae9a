/*
 * Builds a collapsible panel out of UiKit widgets and measures the frame rate shown in its header.
 * Create makes the host object, adds this component and calls Build, which sets the panel, body
 * and chevron that the properties, Resize and Update rely on. AddSlider and AddButton both go
 * through Row, which stacks rows downwards by a shared row count and has Resize refit the panel.
 * Update polls the toggle keys and refreshes the counter from a short sample of frames.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Input;

namespace Greenfold.Engine.UI.Kit;

/// <summary>
/// The developer overlay's look: a dark translucent panel with a frame counter in its header, which collapses
/// and expands its body of labelled sliders and buttons. F1 or the grave key shows and hides it. What the
/// sliders and buttons do is wired by whoever adds them.
/// </summary>
public sealed class DevOverlay : Component
{
    public const float HeaderHeight = 72f;
    public const float RowHeight = 76f;
    private const float Padding = 20f;

    /// <summary>
    /// Null until Build has run, so Visible, Expanded and the Add methods need an overlay made by
    /// Create.
    /// </summary>
    private RectTransform _panel = null!;
    private RectTransform _body = null!;
    private Text _chevron = null!;
    private float _width;
    /// <summary>
    /// Rows added so far; it places the next row and sets the open height.
    /// </summary>
    private int _rows;
    private bool _expanded = true;
    /// <summary>
    /// Unscaled time at which the current frame sample began, in seconds.
    /// </summary>
    private double _sampleStart;
    private int _sampleFrames;

    public Text FrameCounter { get; private set; } = null!;

    /// <summary>Whether the overlay is shown (toggled by F1 and the grave key).</summary>
    public bool Visible
    {
        // Only the panel is switched, not the host carrying this component, so hiding leaves the
        // host active and Update can still catch the key that shows the panel again.
        get => _panel.GameObject.ActiveSelf;
        set => _panel.GameObject.SetActive(value);
    }

    /// <summary>Whether the body below the header is open.</summary>
    public bool Expanded
    {
        get => _expanded;
        set
        {
            // Must be stored before Resize, which reads it to choose the height.
            _expanded = value;
            _body.GameObject.SetActive(value);
            _chevron.Value = value ? "\u2013" : "+";
            Resize();
        }
    }

    /// <summary>
    /// Builds the overlay under <paramref name="parent"/>, or, without one, on a canvas of its own above everything,
    /// in the upper-left corner below the HUD.
    /// </summary>
    public static DevOverlay Create(Transform? parent = null, float width = 580f, Vector2? anchor = null, Vector2? offset = null)
    {
        if (parent == null)
        {
            var canvas = UiKit.Canvas("DevOverlayCanvas", 30000);
            parent = canvas.Transform;
        }
        var host = RectTransform.Create("DevOverlay", parent).Stretch();
        var overlay = host.GameObject.AddComponent<DevOverlay>();
        // Offsets are y up, so the default lies 24 units right of and 150 below the upper-left
        // anchor.
        overlay.Build(width, anchor ?? new Vector2(0f, 1f), offset ?? new Vector2(24f, -150f));
        return overlay;
    }

    private void Build(float width, Vector2 anchor, Vector2 offset)
    {
        _width = width;
        _panel = UiKit.Rect(Transform, "Panel", anchor, new Vector2(width, HeaderHeight), offset);
        var back = _panel.GameObject.AddComponent<Image>().AsPanel(UiPalette.Dim, 28f, true);
        back.ShadowColor = new Vector4(0f, 0f, 0f, 0.35f);
        back.ShadowSoftness = 20f;
        back.ShadowOffset = new Vector2(0f, -8f);
        back.Frame = true;
        back.BorderWidth = 3f;
        back.BorderColor = new Vector4(1f, 1f, 1f, 0.18f);

        var header = UiKit.Rect(_panel.Transform, "Header", new Vector2(0.5f, 1f), new Vector2(width, HeaderHeight));
        var headerImage = header.GameObject.AddComponent<Image>().AsPanel(new Vector4(1f, 1f, 1f, 0.08f), 28f);
        headerImage.Shading = 0.5f;
        var toggle = header.GameObject.AddComponent<Button>();
        toggle.OnClick.AddListener(() => Expanded = !Expanded);
        _chevron = UiKit.Label(header.Transform, "Chevron", "\u2013", 30f, UiPalette.Gold, TextAnchor.MiddleLeft, true, 0f);
        _chevron.RectTransform.SizeDelta = new Vector2(-2f * Padding, 0f);
        var title = UiKit.Label(header.Transform, "Title", "Developer", 36f, UiPalette.White, TextAnchor.MiddleLeft, true);
        // Takes 90 units more than the side padding off the width; the shift by half of that, 45,
        // leaves the extra room on the left for the chevron.
        title.RectTransform.SizeDelta = new Vector2(-2f * Padding - 90f, 0f);
        title.RectTransform.AnchoredPosition = new Vector2(45f, 0f);
        FrameCounter = UiKit.Label(header.Transform, "FrameCounter", "-- fps", 32f, UiPalette.Enough, TextAnchor.MiddleRight, true);
        FrameCounter.RectTransform.SizeDelta = new Vector2(-2f * Padding, 0f);
        FrameCounter.Wrap = false;

        _body = RectTransform.Create("Body", _panel.Transform);
        _body.AnchorMin = new Vector2(0f, 1f);
        _body.AnchorMax = new Vector2(1f, 1f);
        // The pivot on the top edge makes the body grow downwards from below the header as rows
        // are added.
        _body.Pivot = new Vector2(0.5f, 1f);
        _body.SizeDelta = Vector2.Zero;
        _body.AnchoredPosition = new Vector2(0f, -HeaderHeight);
        Resize();
    }

    /// <summary>Adds a row with a label, a slider and its value.</summary>
    public Slider AddSlider(string label, float min, float max, float value, string format = "0.00")
    {
        var row = Row(label);
        var inner = _width - 2f * Padding;
        var slider = UiKit.Slider(row, "Slider", new Vector2(0f, 0.5f), new Vector2(inner * 0.5f, 56f), new Vector2(inner * 0.34f, 0f),
            UiPalette.Blue, min, max, value);
        var readout = UiKit.Label(row, "Value", value.ToString(format), 30f, UiPalette.Gold, TextAnchor.MiddleRight, true);
        readout.Wrap = false;
        // Fires on later changes only; the starting text comes from the value passed in.
        slider.OnValueChanged.AddListener(v => readout.Value = v.ToString(format));
        return slider;
    }

    /// <summary>Adds a row with a small button.</summary>
    public Button AddButton(string label, string caption)
    {
        var row = Row(label);
        var inner = _width - 2f * Padding;
        return UiKit.Button(row, "Button", caption, new Vector2(1f, 0.5f), new Vector2(inner * 0.36f, 60f), Vector2.Zero,
            UiPalette.Purple, UiPalette.PurpleLip, 30f);
    }

    private Transform Row(string label)
    {
        // Rows start 8 units down: the first at -8, the second at -84. The position uses the count
        // before it is raised.
        var row = UiKit.Rect(_body.Transform, "Row " + label, new Vector2(0f, 1f), new Vector2(_width - 2f * Padding, RowHeight),
            new Vector2(Padding, -_rows * RowHeight - 8f));
        UiKit.Label(row.Transform, "Label", label, 30f, new Vector4(1f, 1f, 1f, 0.85f), TextAnchor.MiddleLeft, false).Wrap = false;
        _rows++;
        Resize();
        return row.Transform;
    }

    private void Resize()
    {
        // Collapsed or without rows, only the header's 72 remains. Two open rows give 72 + 152 +
        // 16 = 240, the 16 being 8 above and 8 below the rows.
        var height = HeaderHeight + (_expanded && _rows > 0 ? _rows * RowHeight + 16f : 0f);
        _panel.SizeDelta = new Vector2(_width, height);
        _body.SizeDelta = new Vector2(0f, height - HeaderHeight);
    }

    protected internal override void Update()
    {
        var input = Runtime.Input;
        if (input.WasKeyPressed(Key.F1) || input.WasKeyPressed(Key.Grave)) Visible = !Visible;
        var time = Runtime.Time;
        _sampleFrames++;
        // Unscaled time keeps the reading independent of the game's time scale.
        var elapsed = time.UnscaledTimeAsDouble - _sampleStart;
        if (elapsed < 0.25) return;
        // Averages over at least a quarter second: 15 frames in 0.25 s give 60 fps and 16.7 ms.
        // The frame count is at least 1 here, so the division below is never by zero.
        var fps = _sampleFrames / elapsed;
        FrameCounter.Value = $"{fps:0} fps  {1000.0 / fps:0.0} ms";
        FrameCounter.Color = fps >= 55 ? UiPalette.Enough : fps >= 30 ? UiPalette.Gold : UiPalette.Unaffordable;
        _sampleStart = time.UnscaledTimeAsDouble;
        _sampleFrames = 0;
    }
}
