using System.Numerics;
using Greenfold.Engine.Input;

namespace Greenfold.Engine.Hosting;

/// <summary>
/// Plays pointer gestures into a runtime frame by frame, as a finger would: a tap is a press in one frame and a
/// release in the next, a drag moves a few pixels each frame. The events go through the same queue the window
/// host fills from the mouse, so the UI and the world see them exactly like real input. Gestures queue up and
/// play one after another; <see cref="IsIdle"/> tells when the last one has been delivered.
/// </summary>
public sealed class InjectedPointer
{
    private readonly EngineRuntime _runtime;
    private readonly Queue<InputEvent[]> _frames = new();
    private long _lastPushFrame = -1;

    private InjectedPointer(EngineRuntime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameHook(FramePhase.LateUpdate, int.MaxValue, Flush);
    }

    public static InjectedPointer Of(EngineRuntime runtime) => runtime.GetOrAddSubsystem(r => new InjectedPointer(r));

    /// <summary>Where the last queued event puts the pointer.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Whether the pointer is held down after the queued events.</summary>
    public bool IsDown { get; private set; }

    /// <summary>True when every queued event has reached a frame.</summary>
    public bool IsIdle => _frames.Count == 0 && _lastPushFrame < _runtime.Time.FrameCount;

    public void Press(Vector2 point)
    {
        Frame(InputEvent.Move(point.X, point.Y), InputEvent.Down(point.X, point.Y));
        IsDown = true;
    }

    public void MoveTo(Vector2 point) => Frame(InputEvent.Move(point.X, point.Y));

    public void Release(Vector2 point)
    {
        Frame(InputEvent.Move(point.X, point.Y), InputEvent.Up(point.X, point.Y));
        IsDown = false;
    }

    /// <summary>A press at <paramref name="point"/> and, a frame later, the release there.</summary>
    public void Tap(Vector2 point)
    {
        Press(point);
        Release(point);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 12)
    {
        Press(from);
        frames = Math.Max(1, frames);
        for (var i = 1; i <= frames; i++) MoveTo(Vector2.Lerp(from, to, (float)i / frames));
        Release(to);
    }

    /// <summary>Drops the gestures not yet delivered (a press already delivered stays held until released).</summary>
    public void Cancel() => _frames.Clear();

    private void Frame(params InputEvent[] events)
    {
        _frames.Enqueue(events);
        Position = events[^1].Position;
        Flush();
    }

    /// <summary>Hands the next frame's events to the runtime, once per frame.</summary>
    private void Flush()
    {
        if (_frames.Count == 0 || _lastPushFrame == _runtime.Time.FrameCount) return;
        foreach (var e in _frames.Dequeue()) _runtime.EnqueueInput(e);
        _lastPushFrame = _runtime.Time.FrameCount;
    }
}
