/*
 * Folds a frame's event list into state that can be polled. BeginFrame has to run once per frame
 * before the queries: it clears the one-frame edge flags and the wheel sum, then replays the
 * events in order, while held flags, pointer position and press positions carry over. The queries
 * only read arrays indexed by the enum's numeric value.
 */
using System.Numerics;

namespace Greenfold.Engine.Input;

/// <summary>
/// The input of the current frame, built from the events the host delivered before the frame: pointer
/// position and buttons (the mouse stands in for touch), keys and the wheel. "Pressed" and "released"
/// hold for the one frame in which they happened; a press and a release in the same frame are both seen.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    /// <summary>
    /// Sizes the key arrays by the number of Key members, which covers them all only while their
    /// values run from 0 without gaps.
    /// </summary>
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _buttonDown = new bool[ButtonCount];
    private readonly bool[] _buttonPressed = new bool[ButtonCount];
    private readonly bool[] _buttonReleased = new bool[ButtonCount];
    private readonly Vector2[] _pressPosition = new Vector2[ButtonCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyPressed = new bool[KeyCount];
    private readonly bool[] _keyReleased = new bool[KeyCount];
    private readonly List<InputEvent> _frameEvents = new();

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public float WheelDelta { get; private set; }

    /// <summary>The events delivered for this frame, in order.</summary>
    public IReadOnlyList<InputEvent> FrameEvents => _frameEvents;

    public bool IsPointerDown(PointerButton button = PointerButton.Primary) => _buttonDown[(int)button];

    public bool WasPointerPressed(PointerButton button = PointerButton.Primary) => _buttonPressed[(int)button];

    public bool WasPointerReleased(PointerButton button = PointerButton.Primary) => _buttonReleased[(int)button];

    /// <summary>
    /// Keeps its value after the release, until the next down of that button; (0,0) before the
    /// first.
    /// </summary>
    public Vector2 PressPosition(PointerButton button = PointerButton.Primary) => _pressPosition[(int)button];

    public bool IsKeyDown(Key key) => _keyDown[(int)key];

    public bool WasKeyPressed(Key key) => _keyPressed[(int)key];

    public bool WasKeyReleased(Key key) => _keyReleased[(int)key];

    public void BeginFrame(IReadOnlyList<InputEvent> events)
    {
        Array.Clear(_buttonPressed);
        Array.Clear(_buttonReleased);
        Array.Clear(_keyPressed);
        Array.Clear(_keyReleased);
        _frameEvents.Clear();
        WheelDelta = 0;
        // Taken before the replay so that the delta is the net movement: from (10,10) via (30,10)
        // to (12,10) gives (2,0).
        var before = PointerPosition;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            _frameEvents.Add(e);
            switch (e.Kind)
            {
                case InputEventKind.PointerMove:
                    PointerPosition = e.Position;
                    break;
                case InputEventKind.PointerDown:
                    PointerPosition = e.Position;
                    // Only a change from up to down counts as a press, so a repeated down on a
                    // held button sets no new edge, yet still moves the press position.
                    if (!_buttonDown[(int)e.Button]) _buttonPressed[(int)e.Button] = true;
                    _buttonDown[(int)e.Button] = true;
                    _pressPosition[(int)e.Button] = e.Position;
                    break;
                case InputEventKind.PointerUp:
                    PointerPosition = e.Position;
                    // An up without an earlier down gives no release; down then up in one list
                    // leaves both edges set and the button not held.
                    if (_buttonDown[(int)e.Button]) _buttonReleased[(int)e.Button] = true;
                    _buttonDown[(int)e.Button] = false;
                    break;
                case InputEventKind.KeyDown:
                    if (!_keyDown[(int)e.Key]) _keyPressed[(int)e.Key] = true;
                    _keyDown[(int)e.Key] = true;
                    break;
                case InputEventKind.KeyUp:
                    if (_keyDown[(int)e.Key]) _keyReleased[(int)e.Key] = true;
                    _keyDown[(int)e.Key] = false;
                    break;
                case InputEventKind.Wheel:
                    // Several wheel events in a frame add up: 1, 1 and -1 give 1. Their position
                    // does not move the pointer.
                    WheelDelta += e.WheelDelta;
                    break;
            }
        }
        PointerDelta = PointerPosition - before;
    }
}
