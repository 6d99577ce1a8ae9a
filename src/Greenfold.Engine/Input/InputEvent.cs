/*
 * Defines the raw input record that passes from a host or an injected gesture to the frame's
 * input, with one factory per event kind that fills the fields this kind uses and leaves the
 * others at their defaults.
 */
using System.Numerics;

namespace Greenfold.Engine.Input;

public enum InputEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    KeyDown,
    KeyUp,
    Wheel,
}

/// <summary>One raw input event at screen coordinates (pixels, origin top-left).</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, PointerButton Button = PointerButton.Primary, Key Key = Key.None, float WheelDelta = 0)
{
    public static InputEvent Move(float x, float y) => new(InputEventKind.PointerMove, new Vector2(x, y));
    public static InputEvent Down(float x, float y, PointerButton button = PointerButton.Primary) => new(InputEventKind.PointerDown, new Vector2(x, y), button);
    public static InputEvent Up(float x, float y, PointerButton button = PointerButton.Primary) => new(InputEventKind.PointerUp, new Vector2(x, y), button);
    /// <summary>
    /// Position stays (0,0) for key events, so a reader must check Kind before using it;
    /// InputState.BeginFrame leaves the pointer alone for them.
    /// </summary>
    public static InputEvent KeyPress(Key key) => new(InputEventKind.KeyDown, default, Key: key);
    public static InputEvent KeyRelease(Key key) => new(InputEventKind.KeyUp, default, Key: key);
    public static InputEvent Scroll(float delta, float x, float y) => new(InputEventKind.Wheel, new Vector2(x, y), WheelDelta: delta);
}
