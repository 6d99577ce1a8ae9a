using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Input;

namespace Greenfold.Engine.UI;

/// <summary>
/// Hands the frame's pointer events to the screen UI before anything else sees them. A primary press lands on the
/// topmost widget that catches the pointer (<see cref="UiSystem.Raycast"/>); the nearest handlers on that widget or
/// above it get the press, the drags, the release and, when released over the same widget, the click. Such a press,
/// its moves and its release are marked consumed: world input skips consumed events (<see cref="IsConsumed(int)"/>).
/// A press inside a subtree that is not interactable is consumed but reaches no handler.
/// </summary>
public sealed class UiInput
{
    /// <summary>Distance in pixels from the press after which a press counts as dragging.</summary>
    public const float DragThreshold = 5f;

    private readonly UiSystem _system;
    private readonly EngineRuntime _runtime;
    private readonly List<bool> _consumed = new();
    private readonly List<Component> _hovered = new();
    private readonly List<Component> _hoverScratch = new();
    private readonly PointerEventData _pointer = new();
    private bool _pressActive;
    private Component? _downHandler;
    private Component? _upHandler;
    private Component? _clickHandler;
    private Component? _dragHandler;
    private Vector2 _lastPosition;

    internal UiInput(UiSystem system, EngineRuntime runtime)
    {
        _system = system;
        _runtime = runtime;
    }

    /// <summary>The UI input of the current runtime, or null when it has no screen UI.</summary>
    public static UiInput? Current => EngineRuntime.CurrentOrNull?.FindSubsystem<UiSystem>()?.Input;

    /// <summary>Whether the pointer rests over a widget that catches it (after this frame's events).</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>Whether a press that began on the UI is being held.</summary>
    public bool IsPressOnUi => _pressActive;

    /// <summary>Whether a primary press of this frame landed on the UI.</summary>
    public bool PressConsumedThisFrame { get; private set; }

    /// <summary>Whether the UI took event <paramref name="index"/> of <see cref="InputState.FrameEvents"/>.</summary>
    public bool IsConsumed(int index) => index >= 0 && index < _consumed.Count && _consumed[index];

    /// <summary>Whether the UI of <paramref name="runtime"/> took event <paramref name="index"/> of this frame; false without a UI.</summary>
    public static bool IsConsumed(EngineRuntime runtime, int index) => runtime.FindSubsystem<UiSystem>()?.Input.IsConsumed(index) ?? false;

    internal void Process()
    {
        var events = _runtime.Input.FrameEvents;
        _consumed.Clear();
        PressConsumedThisFrame = false;
        for (var i = 0; i < events.Count; i++) _consumed.Add(Handle(events[i]));
        UpdateHover(_runtime.Input.PointerPosition);
        IsPointerOverUi = _system.Raycast(_runtime.Input.PointerPosition, out _);
    }

    private bool Handle(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown when e.Button == PointerButton.Primary:
                if (_pressActive) return true;
                if (!_system.Raycast(e.Position, out var hit)) return false;
                BeginPress(hit, e.Position);
                PressConsumedThisFrame = true;
                return true;
            case InputEventKind.PointerUp when e.Button == PointerButton.Primary:
                if (!_pressActive) return false;
                EndPress(e.Position);
                return true;
            case InputEventKind.PointerMove:
                UpdateHover(e.Position);
                if (!_pressActive) return false;
                Drag(e.Position);
                return true;
            case InputEventKind.PointerDown or InputEventKind.PointerUp or InputEventKind.Wheel:
                return _pressActive || _system.Raycast(e.Position, out _);
            default:
                return false;
        }
    }

    private void BeginPress(UiDrawItem hit, Vector2 position)
    {
        _pressActive = true;
        _lastPosition = position;
        var target = hit.Graphic.GameObject;
        _pointer.Position = position;
        _pointer.PressPosition = position;
        _pointer.Delta = Vector2.Zero;
        _pointer.Button = PointerButton.Primary;
        _pointer.PressTarget = target;
        _pointer.IsDragging = false;
        if (!hit.Interactable)
        {
            _downHandler = _upHandler = _clickHandler = _dragHandler = null;
            return;
        }
        _downHandler = FindHandler<IPointerDownHandler>(target);
        _upHandler = FindHandler<IPointerUpHandler>(target);
        _clickHandler = FindHandler<IPointerClickHandler>(target);
        _dragHandler = FindHandler<IDragHandler>(target);
        if (Alive(_downHandler)) ((IPointerDownHandler)_downHandler!).OnPointerDown(_pointer);
    }

    private void Drag(Vector2 position)
    {
        _pointer.Delta = position - _lastPosition;
        _pointer.Position = position;
        _lastPosition = position;
        if (Vector2.Distance(position, _pointer.PressPosition) > DragThreshold) _pointer.IsDragging = true;
        if (Alive(_dragHandler)) ((IDragHandler)_dragHandler!).OnDrag(_pointer);
    }

    private void EndPress(Vector2 position)
    {
        if (position != _lastPosition) Drag(position);
        _pressActive = false;
        if (Alive(_upHandler)) ((IPointerUpHandler)_upHandler!).OnPointerUp(_pointer);
        if (Alive(_clickHandler) && _system.Raycast(position, out var hit) && hit.Interactable &&
            FindHandler<IPointerClickHandler>(hit.Graphic.GameObject) == _clickHandler)
        {
            ((IPointerClickHandler)_clickHandler!).OnPointerClick(_pointer);
        }
        _downHandler = _upHandler = _clickHandler = _dragHandler = null;
        _pointer.PressTarget = null;
        _pointer.IsDragging = false;
    }

    private void UpdateHover(Vector2 position)
    {
        _hoverScratch.Clear();
        if (_system.Raycast(position, out var hit) && hit.Interactable)
        {
            for (var t = hit.Graphic.Transform; t != null; t = t.Parent)
            {
                var components = t.GameObject.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is IPointerEnterHandler && components[i].IsActiveAndEnabled) _hoverScratch.Add(components[i]);
                }
            }
        }
        _pointer.Position = position;
        for (var i = 0; i < _hovered.Count; i++)
        {
            var old = _hovered[i];
            if (!_hoverScratch.Contains(old) && old is IPointerExitHandler exit && !old.IsDestroyed) exit.OnPointerExit(_pointer);
        }
        for (var i = 0; i < _hoverScratch.Count; i++)
        {
            var now = _hoverScratch[i];
            if (!_hovered.Contains(now)) ((IPointerEnterHandler)now).OnPointerEnter(_pointer);
        }
        _hovered.Clear();
        _hovered.AddRange(_hoverScratch);
    }

    private static Component? FindHandler<T>(GameObject target) where T : class
    {
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled) return components[i];
            }
        }
        return null;
    }

    private static bool Alive(Component? handler) => handler is { IsDestroyed: false, IsActiveAndEnabled: true };
}
