using BenchmarkDotNet.Attributes;

namespace Greenfold.Bench.Farm;

/// <summary>
/// One frame of the full farm, everything but drawing: the real gameplay scene headless with every node
/// unlocked, 4 barn carriers, 4 market points, 20 customers, the golden carrier hired and the tap booster on,
/// the player's taps included. Measured after the farm has filled up and run for a while.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FullFarmBenchmarks
{
    private FullFarm _farm = null!;

    [GlobalSetup]
    public void Setup()
    {
        _farm = new FullFarm();
        _farm.WarmUp(extraFrames: 3000);
    }

    [GlobalCleanup]
    public void Cleanup() => _farm.Dispose();

    [Benchmark]
    public void Frame() => _farm.Frame();
}
