using Greenfold.Engine.Hosting;
using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Input;
using Greenfold.Engine.Physics;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.UI;

namespace MoltaFW.Services.TouchInputService;

/// <summary>
/// Turns presses on the world (those the screen UI did not take) into drag deltas and taps. Deltas are window
/// pixels with y up, so dragging the finger up gives a positive y. A release after a drag of at most
/// <see cref="TapThreshold"/> pixels in total is a tap: a ray from the main camera through the release point
/// against <see cref="_raycastMask"/> calls <see cref="ITouchRaycastTarget.HandleClick"/> on the object it hits.
/// The frame's input is read at the start of the frame, so every update sees this frame's deltas.
/// </summary>
public sealed class TouchInputService : Component, IDisposable, IWorldTapSource
{
    public const float TapThreshold = 5f;

    /// <summary>Hook order: after the screen UI has taken its events.</summary>
    private const int HookOrder = UiSystem.InputHookOrder + 10;

    /// <summary>The layers taps can hit.</summary>
    public int _raycastMask = Physics.AllLayers;

    private Vector3 _lastMousePosition;
    private Action? _hook;

    public bool MousePressed { get; private set; }

    /// <summary>Pixels the pointer moved this frame while pressed (y up).</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Pixels the pointer moved since the press (y up).</summary>
    public Vector2 TotalMouseDelta { get; private set; }

    /// <summary>Where the pressed pointer is now, in window pixels from the top-left corner.</summary>
    public Vector2 PointerPosition => new(_lastMousePosition.X, Runtime.Screen.Height - _lastMousePosition.Y);

    public void Dispose()
    {
    }

    protected override void OnEnable()
    {
        _hook ??= ReadInput;
        Runtime.AddFrameHook(FramePhase.EarlyUpdate, HookOrder, _hook);
        ScreenQuery.Of(Runtime).WorldSource = this;
    }

    int IWorldTapSource.RaycastMask => _raycastMask;

    Component? IWorldTapSource.TapTarget(Collider collider) => collider.GameObject.GetComponent<ITouchRaycastTarget>() as Component;

    protected override void OnDisable()
    {
        if (_hook != null) Runtime.RemoveFrameHook(FramePhase.EarlyUpdate, _hook);
        var query = ScreenQuery.Of(Runtime);
        if (query.WorldSource == this) query.WorldSource = null;
        Release();
    }

    private void ReadInput()
    {
        MouseDelta = Vector2.Zero;
        // Movement is summed by frame steps: each frame the pointer's latest position is compared with where it was at the
        // previous step. A press starts its first step in the next frame, so a press and its release in one frame never move.
        var pressedThisFrame = false;
        var current = _lastMousePosition;
        var events = Runtime.Input.FrameEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind is not (InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp)) continue;
            if (e.Kind == InputEventKind.PointerDown)
            {
                if (e.Button != PointerButton.Primary || MousePressed || UiInput.IsConsumed(Runtime, i)) continue;
                MousePressed = true;
                pressedThisFrame = true;
                _lastMousePosition = current = UpPosition(e.Position);
                continue;
            }
            if (!MousePressed) continue;
            current = UpPosition(e.Position);
            if (e.Kind == InputEventKind.PointerUp && e.Button == PointerButton.Primary)
            {
                if (!pressedThisFrame) Step(current);
                if (TotalMouseDelta.Length() <= TapThreshold) Tap(e.Position);
                Release();
            }
        }
        if (MousePressed && !pressedThisFrame) Step(current);
    }

    private void Step(Vector3 position)
    {
        var d = new Vector2(position.X - _lastMousePosition.X, position.Y - _lastMousePosition.Y);
        MouseDelta = d;
        TotalMouseDelta += d;
        _lastMousePosition = position;
    }

    private void Tap(Vector2 screen)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        if (!Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, float.PositiveInfinity, _raycastMask)) return;
        hit.GameObject.GetComponent<ITouchRaycastTarget>()?.HandleClick();
    }

    private void Release()
    {
        MousePressed = false;
        MouseDelta = Vector2.Zero;
        TotalMouseDelta = Vector2.Zero;
    }

    private Vector3 UpPosition(Vector2 screen) => new(screen.X, Runtime.Screen.Height - screen.Y, 0f);
}
