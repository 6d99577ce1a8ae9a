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
