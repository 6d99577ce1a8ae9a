namespace Greenfold.Game.Static;

/// <summary>Hands out ids unique within one run, from 0 upwards. Ids are never stored.</summary>
public static class IdProvider
{
    private static int _next;

    /// <summary>The current value; the next call returns one more.</summary>
    public static int GetId() => Interlocked.Increment(ref _next) - 1;
}
