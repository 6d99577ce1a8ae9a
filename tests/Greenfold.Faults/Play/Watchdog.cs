namespace Greenfold.Faults.Play;

/// <summary>
/// Runs an in-process case on its own thread and fails it when it takes longer than a limit (a start that hangs
/// on a hostile document is a fault of its own). The engine's current runtime is per thread, so an abandoned
/// case cannot disturb the next one; it goes on burning its thread until the test process ends.
/// </summary>
internal static class Watchdog
{
    public static T Run<T>(string what, TimeSpan limit, Func<T> body)
    {
        T result = default!;
        Exception? fault = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = body();
            }
            catch (Exception e)
            {
                fault = e;
            }
        }, 16 * 1024 * 1024) { IsBackground = true, Name = "fault case" };
        thread.Start();
        if (!thread.Join(limit)) throw new TimeoutException($"{what}: still running after {limit.TotalSeconds:0} s (a hang)");
        if (fault != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(fault).Throw();
        return result;
    }

    public static void Run(string what, TimeSpan limit, Action body) => Run(what, limit, () =>
    {
        body();
        return 0;
    });
}
