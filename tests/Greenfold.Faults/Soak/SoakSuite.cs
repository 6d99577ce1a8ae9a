using System.Diagnostics;
using Greenfold.Bench.Farm;
using Greenfold.Game.State;
using MoltaFW.Infrastructure;

namespace Greenfold.Faults.Soak;

/// <summary>
/// The full farm played without a break (every node ordering, customers served, boosters kept running) for
/// minutes in CI and 8 hours of game time in the long run: no exception, the books balance every game minute,
/// and the managed heap stays flat — the heap bytes per served customer stay near zero.
/// </summary>
[Trait("Suite", "soak")]
public sealed class SoakSuite
{
    /// <summary>What the heap may grow per served customer over the run before it counts as a leak.</summary>
    public const double BytesPerCustomerLimit = 512;

    private readonly ITestOutputHelper _output;

    public SoakSuite(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Books_balance_every_minute_and_memory_stays_flat()
    {
        var minutes = Suite.Count(30, 8 * 60);
        const float frameTime = 0.05f;
        var clock = Stopwatch.StartNew();
        using var farm = new FullFarm(seed: Suite.Seed, frameTime: frameTime);
        farm.WarmUp(extraFrames: 0);
        var state = BootstrapApp.App!.SceneContainer!.Resolve<GameplayState>();
        var books = new FarmBooks(farm.World, state);
        var perMinute = (int)(60f / frameTime);
        var heaps = new List<(long Heap, int Served)>();

        for (var minute = 1; minute <= minutes && books.Faults.Count == 0; minute++)
        {
            for (var f = 0; f < perMinute; f++)
            {
                farm.Frame();
                books.Track(farm.Runtime.Time.Time);
            }
            books.Check(farm.Runtime.Time.Time);
            heaps.Add((GC.GetTotalMemory(forceFullCollection: true), farm.Served));
            if (minute % 30 == 0 || minute == minutes) Suite.Report(_output, $"soak {minute} min: heap {heaps[^1].Heap / 1048576.0:0.0} MB; {farm.Status()}");
        }

        // Growth per customer: the last quarter's lowest heap against the first quarter's highest (the first two
        // minutes left out: pools and caches fill there).
        var settled = heaps.Skip(2).ToList();
        var quarter = Math.Max(1, settled.Count / 4);
        var early = settled.Take(quarter).MaxBy(h => h.Heap);
        var late = settled.Skip(settled.Count - quarter).MinBy(h => h.Heap);
        var served = Math.Max(1, late.Served - early.Served);
        var perCustomer = (late.Heap - early.Heap) / (double)served;
        Suite.Report(_output, $"soak: {heaps.Count} game minutes, {farm.Served} customers served, {books.Checks} book checks, " +
            $"heap {early.Heap / 1048576.0:0.0} → {late.Heap / 1048576.0:0.0} MB = {perCustomer:0} B per served customer, " +
            $"{clock.Elapsed.TotalSeconds:0} s wall, {books.Faults.Count} faults, seed {Suite.Seed}");

        Assert.True(books.Faults.Count == 0, "the books do not balance:\n" + string.Join("\n", books.Faults));
        Assert.True(perCustomer < BytesPerCustomerLimit, $"the heap grows {perCustomer:0} B per served customer");
    }
}
