using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>
/// The base of widgets the player operates (buttons, sliders). It shows its state by tinting its
/// <see cref="TargetGraphic"/> and scaling its subtree (<see cref="Tint"/>, <see cref="CurrentScale"/>, eased
/// over <see cref="FadeDuration"/>); the drawer reads both from the draw items.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;
    private bool _targetGraphicSet;
    private bool _hovered;
    private bool _pressed;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that is tinted; by default the first graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphicSet ? _targetGraphic : GetComponent<Graphic>();
        set
        {
            if (_targetGraphic != null && _targetGraphic.TintSource == this) _targetGraphic.TintSource = null;
            _targetGraphic = value;
            _targetGraphicSet = true;
            if (value != null) value.TintSource = this;
        }
    }

    public Vector4 NormalColor { get; set; } = Vector4.One;

    public Vector4 HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);

    public Vector4 PressedColor { get; set; } = new(0.82f, 0.82f, 0.82f, 1f);

    public Vector4 DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.9f);

    public float HighlightedScale { get; set; } = 1.03f;

    public float PressedScale { get; set; } = 0.92f;

    public float DisabledScale { get; set; } = 1f;

    /// <summary>Seconds the tint and scale take to reach a new state (unscaled time).</summary>
    public float FadeDuration { get; set; } = 0.08f;

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled : _pressed ? SelectionState.Pressed : _hovered ? SelectionState.Highlighted : SelectionState.Normal;

    /// <summary>The colour multiplier applied to <see cref="TargetGraphic"/> now.</summary>
    public Vector4 Tint { get; private set; } = Vector4.One;

    /// <summary>The scale applied to this widget's subtree now.</summary>
    public float CurrentScale { get; private set; } = 1f;

    public bool IsPressed => _pressed;

    public bool IsHovered => _hovered;

    /// <summary>Whether the widget reacts: its own flag and every group above it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    public virtual void OnPointerEnter(PointerEventData eventData) => _hovered = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _hovered = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) _pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => _pressed = false;

    protected override void OnEnable()
    {
        var target = TargetGraphic;
        if (target != null) target.TintSource = this;
        Snap();
    }

    protected override void OnDisable()
    {
        _hovered = false;
        _pressed = false;
        Snap();
    }

    protected override void OnDestroy()
    {
        var target = TargetGraphic;
        if (target != null && target.TintSource == this) target.TintSource = null;
        RectTransform.Of(GameObject).FeedbackScale = 1f;
    }

    protected internal override void Update()
    {
        var (tint, scale) = Target(State);
        if (tint == Tint && scale == CurrentScale) return;
        var step = FadeDuration <= 0f ? 1f : Runtime.Time.UnscaledDeltaTime / FadeDuration;
        Tint = MoveTowards(Tint, tint, step);
        CurrentScale = MathUtil.MoveTowards(CurrentScale, scale, step * MathF.Max(0.01f, MathF.Abs(PressedScale - 1f)));
        RectTransform.Of(GameObject).FeedbackScale = CurrentScale;
    }

    private void Snap()
    {
        (Tint, CurrentScale) = Target(State);
        if (GameObjectOrNull != null) RectTransform.Of(GameObject).FeedbackScale = CurrentScale;
    }

    private (Vector4 tint, float scale) Target(SelectionState state) => state switch
    {
        SelectionState.Highlighted => (HighlightedColor, HighlightedScale),
        SelectionState.Pressed => (PressedColor, PressedScale),
        SelectionState.Disabled => (DisabledColor, DisabledScale),
        _ => (NormalColor, 1f),
    };

    private static Vector4 MoveTowards(Vector4 from, Vector4 to, float step)
    {
        var delta = to - from;
        var distance = delta.Length();
        return distance <= step || distance < 1e-6f ? to : from + delta / distance * step;
    }
}
