using Greenfold.Engine;

namespace Greenfold.Game.Static;

/// <summary>
/// Hands out ids unique within one run, from 0 upwards. Ids are never stored. Each game (engine runtime) counts
/// on its own, so games that share a process (tests, benches) draw the same ids as they would alone.
/// </summary>
public static class IdProvider
{
    private static readonly RunCounter Outside = new();

    /// <summary>The current value; the next call returns one more.</summary>
    public static int GetId() => RunCounter.Of<IdCounter>(Outside).Next();

    private sealed class IdCounter : RunCounter;
}

/// <summary>A counter from 0 that belongs to the current engine runtime, or to the process outside any.</summary>
public class RunCounter
{
    private int _next;

    public int Next() => Interlocked.Increment(ref _next) - 1;

    internal static RunCounter Of<T>(RunCounter outside) where T : RunCounter, new() =>
        EngineRuntime.CurrentOrNull is { } runtime ? runtime.GetOrAddSubsystem(_ => new T()) : outside;
}
