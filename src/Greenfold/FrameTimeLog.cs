using Greenfold.Engine;

namespace Greenfold;

/// <summary>
/// For the benchmarks: with <c>GREENFOLD_FRAME_TIMES=FILE</c> set, the monotonic clock (<see cref="System.Diagnostics.Stopwatch"/>
/// ticks, the same clock in every process of the machine) at the start of every frame, written to FILE as one
/// number a line when the game ends. Costs nothing when the variable is not set. With <c>GREENFOLD_UNCAPPED=1</c> the
/// window draws as fast as it can instead of at the target frame rate (how much room the frame has).
/// </summary>
internal sealed class FrameTimeLog
{
    public const string Variable = "GREENFOLD_FRAME_TIMES";
    public const string UncappedVariable = "GREENFOLD_UNCAPPED";
    private const int Capacity = 1 << 18;

    private readonly string _path;
    private readonly long[] _stamps = new long[Capacity];
    private int _count;

    private FrameTimeLog(string path) => _path = path;

    public static FrameTimeLog? Install(EngineRuntime runtime)
    {
        if (Environment.GetEnvironmentVariable(UncappedVariable) == "1")
            runtime.AddFrameHook(FramePhase.EarlyUpdate, int.MinValue, () => runtime.Time.TargetFrameRate = 0);
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } path) return null;
        var log = new FrameTimeLog(path);
        runtime.AddFrameHook(FramePhase.EarlyUpdate, int.MinValue, log.Mark);
        return log;
    }

    public void Write()
    {
        using var writer = new StreamWriter(_path);
        for (var i = 0; i < _count; i++) writer.WriteLine(_stamps[i]);
    }

    private void Mark()
    {
        if (_count < Capacity) _stamps[_count++] = System.Diagnostics.Stopwatch.GetTimestamp();
    }
}
