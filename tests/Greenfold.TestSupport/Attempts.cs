namespace Greenfold.TestSupport;

/// <summary>
/// Waits on something another process does (a file it writes, a line it logs), by asking again a number of times with
/// a short pause between. The limit is a count of attempts, generous enough for a machine many times slower than this
/// one, so a slow machine waits longer instead of failing.
/// </summary>
public static class Attempts
{
    /// <summary>The pause between two attempts.</summary>
    public static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(50);

    /// <summary>Asks <paramref name="done"/> up to <paramref name="attempts"/> times; whether it held.</summary>
    public static bool Until(Func<bool> done, int attempts)
    {
        for (var i = 0; i < attempts; i++)
        {
            if (done()) return true;
            Thread.Sleep(Pause);
        }
        return done();
    }
}
