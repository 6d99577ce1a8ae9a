using System.Numerics;

namespace Greenfold.Engine.Hosting;

/// <summary>
/// Runs the frame loop without a window or sound device: frames follow each other as fast as the CPU
/// allows, each advancing the clock by a fixed frame time. Input comes only from injected events.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFixedDeltaTime = 1f / 91f;

    public HeadlessHost(EngineRuntime runtime, float fixedDeltaTime = DefaultFixedDeltaTime)
    {
        Runtime = runtime;
        FixedDeltaTime = fixedDeltaTime;
        runtime.IsHeadless = true;
        runtime.Time.MaxDeltaTime = Math.Max(runtime.Time.MaxDeltaTime, fixedDeltaTime);
    }

    public EngineRuntime Runtime { get; }

    public float FixedDeltaTime { get; }

    public void Step() => Runtime.Step(FixedDeltaTime);

    /// <summary>The pointer gestures played into this host's frames.</summary>
    public InjectedPointer Pointer => InjectedPointer.Of(Runtime);

    /// <summary>What is on screen after the last frame.</summary>
    public List<ScreenItem> Screen() => ScreenQuery.Of(Runtime).Take();

    /// <summary>Taps at <paramref name="point"/> (press, release a frame later) and steps until both are delivered.</summary>
    public void Tap(Vector2 point)
    {
        Pointer.Tap(point);
        StepUntilPointerIdle();
    }

    /// <summary>Taps <paramref name="item"/> where a tap reaches it; false, without a tap, when it is covered.</summary>
    public bool Tap(ScreenItem item)
    {
        if (item.TapPoint is not { } point) return false;
        Tap(point);
        return true;
    }

    public void Press(Vector2 point)
    {
        Pointer.Press(point);
        StepUntilPointerIdle();
    }

    public void MoveTo(Vector2 point)
    {
        Pointer.MoveTo(point);
        StepUntilPointerIdle();
    }

    public void Release(Vector2 point)
    {
        Pointer.Release(point);
        StepUntilPointerIdle();
    }

    public void Drag(Vector2 from, Vector2 to, int frames = 12)
    {
        Pointer.Drag(from, to, frames);
        StepUntilPointerIdle();
    }

    /// <summary>Steps until every queued pointer event has been delivered to a frame, and that frame has run.</summary>
    public void StepUntilPointerIdle()
    {
        while (!Pointer.IsIdle && !Runtime.QuitRequested) Step();
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames && !Runtime.QuitRequested; i++) Step();
    }

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed or the game asked to quit.</summary>
    public void RunFor(double seconds)
    {
        var end = Runtime.Time.UnscaledTimeAsDouble + seconds - FixedDeltaTime * 0.5;
        while (!Runtime.QuitRequested && Runtime.Time.UnscaledTimeAsDouble < end) Step();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when <paramref name="maxFrames"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (Runtime.QuitRequested) return false;
            Step();
        }
        return condition();
    }
}
