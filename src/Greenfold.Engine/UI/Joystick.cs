using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.UI;

/// <summary>
/// An on-screen joystick. Its object's rectangle is the touch area (give it an image, transparent if need be, so it
/// catches the pointer). A press starts input (<see cref="OnInputStart"/>); with <see cref="Dynamic"/> the
/// <see cref="Background"/> ring jumps to where the press landed. Dragging moves the <see cref="Handle"/> inside the
/// ring and sets <see cref="Direction"/>: the offset from the ring's centre over its radius, y up, at most 1 long,
/// zero inside <see cref="DeadZone"/>. The release centres the handle, zeroes the direction and stops input.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public RectTransform? Background { get; set; }

    /// <summary>The knob, a child of <see cref="Background"/>.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the handle may leave the centre, as a fraction of the ring's radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Offsets shorter than this fraction of the radius give no direction.</summary>
    public float DeadZone { get; set; } = 0.12f;

    public bool Dynamic { get; set; } = true;

    /// <summary>With <see cref="Dynamic"/>, the ring is shown only while pressed.</summary>
    public bool HideWhenIdle { get; set; } = true;

    public Vector2 Direction { get; private set; }

    public bool IsHeld { get; private set; }

    public UiEvent OnInputStart { get; } = new();

    public UiEvent OnInputStop { get; } = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        IsHeld = true;
        if (Dynamic && Background != null)
        {
            var parent = Background.ParentRect;
            if (parent != null && Matrix3x2.Invert(parent.LocalToScreen, out var inverse))
            {
                var local = Vector2.Transform(eventData.Position, inverse);
                Background.Transform.LocalPosition = new Vector3(local, Background.Transform.LocalPosition.Z);
            }
            Background.GameObject.SetActive(true);
        }
        OnInputStart.Invoke();
        Move(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => Move(eventData.Position);

    public void OnPointerUp(PointerEventData eventData)
    {
        IsHeld = false;
        Direction = Vector2.Zero;
        if (Handle != null) Handle.AnchoredPosition = Vector2.Zero;
        if (Dynamic && HideWhenIdle) Background?.GameObject.SetActive(false);
        OnInputStop.Invoke();
    }

    protected override void Start()
    {
        if (Dynamic && HideWhenIdle && !IsHeld) Background?.GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (IsHeld) OnPointerUp(new PointerEventData());
    }

    private void Move(Vector2 screen)
    {
        if (Background == null) return;
        if (!Matrix3x2.Invert(Background.LocalToScreen, out var inverse)) return;
        var local = Vector2.Transform(screen, inverse);
        var radius = Math.Max(1e-3f, Math.Min(Background.Size.X, Background.Size.Y) * 0.5f);
        var offset = local / radius;
        if (offset.Length() > 1f) offset = Vector2.Normalize(offset);
        if (Handle != null) Handle.AnchoredPosition = offset * radius * HandleRange;
        Direction = offset.Length() < DeadZone ? Vector2.Zero : offset;
    }
}
