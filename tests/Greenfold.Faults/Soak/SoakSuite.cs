using System.Diagnostics;
using Greenfold.TestSupport.Farm;
using Greenfold.Faults.Play;
using Greenfold.Game.Bot;
using Greenfold.Game.Services;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Infrastructure;

namespace Greenfold.Faults.Soak;

/// <summary>
/// Long play without a break, in CI for minutes and in the long run for 8 hours of game time: the bot playing a
/// new game through the screen, and the full farm kept at its busiest (every node ordering, customers served,
/// boosters running). No exception, the books balance every game minute, and the managed heap stays flat — the
/// heap bytes per served customer stay near zero.
/// </summary>
[Trait("Suite", "soak")]
public sealed class SoakSuite
{
    /// <summary>What the heap may grow per served customer over the run before it counts as a leak.</summary>
    public const double BytesPerCustomerLimit = 512;

    /// <summary>
    /// The same for a new farm's first hours: it is still growing (the mill and the bakery open, carriers are hired,
    /// stock piles up), so its heap rises by some kilobytes that no customer leaves behind. A leak of what a served
    /// customer held (tens of kilobytes each) still stands far above it.
    /// </summary>
    public const double GrowingFarmBytesPerCustomerLimit = 4096;

    private readonly ITestOutputHelper _output;

    public SoakSuite(ITestOutputHelper output) => _output = output;

    [Fact]
    public void The_bot_plays_with_the_books_balanced_and_memory_flat()
    {
        var minutes = Suite.Count(30, 8 * 60);
        using var folder = new TempFolder("bot-soak-");
        var clock = Stopwatch.StartNew();
        using var game = new InProcessGame(folder.Path, seed: Suite.Seed, frameTime: 0.05f);
        var bot = AutoPlayer.Install(game.Runtime);
        var served = 0;
        game.Container.Resolve<CustomerService>().OnOrderServed.Subscribe(_ => served++);
        var books = new FarmBooks(game.Container.Resolve<WorldRootViewModel>(), game.State);
        var heaps = Soak(minutes, 1200, () => game.Host.Step(), () => game.Runtime.Time.Time, books, () => served,
            () => $"{bot.Actions} bot actions, served {served}, money {game.Amount(GameResourceType.Money)}, milestones {string.Join(", ", bot.Milestones.Select(m => $"{m.what} {m.minute:0}′"))}");
        Conclude("bot soak", heaps, books, clock, $", {bot.Actions} bot actions",
            minutes < 120 ? GrowingFarmBytesPerCustomerLimit : BytesPerCustomerLimit);
    }

    [Fact]
    public void The_full_farm_runs_with_the_books_balanced_and_memory_flat()
    {
        var minutes = Suite.Count(30, 8 * 60);
        const float frameTime = 0.05f;
        var clock = Stopwatch.StartNew();
        using var farm = new FullFarm(seed: Suite.Seed, frameTime: frameTime);
        farm.WarmUp(extraFrames: 0);
        var state = BootstrapApp.App!.SceneContainer!.Resolve<GameplayState>();
        var books = new FarmBooks(farm.World, state);
        var heaps = Soak(minutes, (int)(60f / frameTime), farm.Frame, () => farm.Runtime.Time.Time, books, () => farm.Served, farm.Status);
        Conclude("full-farm soak", heaps, books, clock, "");
    }

    private List<(long Heap, int Served)> Soak(int minutes, int framesPerMinute, Action frame, Func<float> now, FarmBooks books, Func<int> served, Func<string> status)
    {
        var heaps = new List<(long Heap, int Served)>();
        for (var minute = 1; minute <= minutes && books.Faults.Count == 0; minute++)
        {
            for (var f = 0; f < framesPerMinute; f++)
            {
                frame();
                books.Track(now());
            }
            books.Check(now());
            heaps.Add((GC.GetTotalMemory(forceFullCollection: true), served()));
            if (minute % 60 == 0 || minute == minutes) Suite.Report(_output, $"{minute} min: heap {heaps[^1].Heap / 1048576.0:0.0} MB; {status()}");
        }
        return heaps;
    }

    /// <summary>
    /// Growth per customer: the last quarter's lowest heap against the first quarter's highest, the first minutes
    /// left out (pools and caches fill there).
    /// </summary>
    private void Conclude(string what, List<(long Heap, int Served)> heaps, FarmBooks books, Stopwatch clock, string more,
        double limit = BytesPerCustomerLimit)
    {
        var settled = heaps.Skip(Math.Min(5, heaps.Count / 4)).ToList();
        var quarter = Math.Max(1, settled.Count / 4);
        var early = settled.Take(quarter).MaxBy(h => h.Heap);
        var late = settled.Skip(settled.Count - quarter).MinBy(h => h.Heap);
        var served = late.Served - early.Served;
        var perCustomer = (late.Heap - early.Heap) / (double)Math.Max(1, served);
        Suite.Report(_output, $"{what}: {heaps.Count} game minutes, {heaps[^1].Served} customers served, {books.Checks} book checks, " +
            $"heap {early.Heap / 1048576.0:0.0} → {late.Heap / 1048576.0:0.0} MB = {perCustomer:0} B per served customer{more}, " +
            $"{clock.Elapsed.TotalSeconds:0} s wall, {books.Faults.Count} faults, seed {Suite.Seed}");

        Suite.Report(_output, "units that left the world, by where they lay last: " + string.Join("; ", books.Removals.OrderByDescending(p => p.Value).Select(p => $"{p.Value} from {p.Key}")));
        Assert.True(books.Faults.Count == 0, "the books do not balance:\n" + string.Join("\n", books.Faults));
        Assert.True(served > 0, "no customer was served in the measured stretch");
        Assert.True(perCustomer < limit, $"the heap grows {perCustomer:0} B per served customer (limit {limit:0} B)");
    }
}
