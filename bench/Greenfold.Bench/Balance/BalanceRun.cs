using System.Diagnostics;
using System.Globalization;
using System.Text;
using Greenfold.Engine;
using Greenfold.Engine.Assets;
using Greenfold.Engine.Hosting;
using Greenfold.Engine.Storage;
using Greenfold.Game;
using Greenfold.Game.Bot;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Components.TutorialManager;
using MoltaFW.Infrastructure;

namespace Greenfold.Bench.Balance;

/// <summary>
/// The game's balance as the bot meets it: a fresh farm (tutorial included) played by <see cref="AutoPlayer"/>
/// through the screen, headless at the game's frame time, for <c>--minutes</c> of game time. Every frame it notes
/// whether the market stands still — at least one customer waits at the head of an open counter, none of the heads
/// is being served, and the barn lacks what every head wants — and once a second the money, the gems and the barn's
/// stock. Prints the stand-still share (overall and per ten minutes), the bot's milestones and the stock every five
/// minutes, the longest stretches without a purchase or a goal reward, and draws money and stock over time into a PNG
/// (<c>--plot</c>) with the milestones marked. <c>--pace person</c> plays at a person's pace (<see cref="BotPace"/>).
/// </summary>
public static class BalanceRun
{
    private static readonly GameResourceType[] Products = { GameResourceType.Wheat, GameResourceType.Milk, GameResourceType.Flour, GameResourceType.Bread };

    /// <summary>One second of the game: the counters, the barn's stock, the money earned at the market so far and the orders served.</summary>
    public sealed record Sample(double Seconds, long Money, long Gems, long[] Stock, bool StandingStill, long Earned, int Served);

    public static int Run(string[] args)
    {
        var minutes = 60.0;
        var seed = 1;
        var frameTime = HeadlessHost.DefaultFixedDeltaTime;
        string? plot = null;
        string? csv = null;
        var maxStandStill = double.NaN;
        var tutorial = true;
        string? actions = null;
        var pace = BotPace.Fast;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--minutes": minutes = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--fixed-dt": frameTime = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--plot": plot = args[++i]; break;
                case "--csv": csv = args[++i]; break;
                case "--max-stand-still": maxStandStill = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--no-tutorial": tutorial = false; break;
                case "--actions": actions = args[++i]; break;
                case "--pace": pace = Enum.Parse<BotPace>(args[++i], ignoreCase: true); break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}; options: --minutes N --seed N --pace fast|person --fixed-dt S --plot FILE.png --csv FILE --max-stand-still PERCENT --no-tutorial --actions FILE");
                    return 2;
            }
        }

        var clock = Stopwatch.StartNew();
        using var actionLog = actions == null ? null : new StreamWriter(actions);
        var (samples, bot) = Play(minutes, seed, frameTime, tutorial, actionLog == null ? null : actionLog.WriteLine, pace);
        Report(samples, bot, minutes);
        if (csv != null) WriteCsv(csv, samples);
        if (plot != null)
        {
            BalancePlot.Write(plot, samples, bot.Milestones, seed, pace);
            Console.WriteLine($"plot written to {Path.GetFullPath(plot)}");
        }
        var share = StandStillShare(samples, 0, double.MaxValue);
        Console.WriteLine($"{clock.Elapsed.TotalSeconds:0} s wall");
        return double.IsNaN(maxStandStill) || share * 100 <= maxStandStill ? 0 : 1;
    }

    /// <summary>Plays a fresh farm for <paramref name="minutes"/> with the bot and returns one sample a second.</summary>
    public static (List<Sample> samples, AutoPlayer bot) Play(double minutes, int seed, float frameTime, bool tutorial = true, Action<string>? onAction = null,
        BotPace pace = BotPace.Fast)
    {
        using var runtime = new EngineRuntime(new EngineOptions
        {
            AssetRoot = AssetDatabase.FindDefaultRoot(),
            Preferences = new MemoryPreferences(),
            RandomSeed = seed,
        });
        runtime.MakeCurrent();
        GreenfoldGame.Install(runtime, new GameInstallOptions { Tutorial = tutorial });
        var host = new HeadlessHost(runtime, frameTime);
        GreenfoldGame.Start(runtime);
        var bot = AutoPlayer.Install(runtime, pace);
        bot.OnAction = onAction;
        var tutorialDone = !tutorial;
        Purchases.Clear();

        var samples = new List<Sample>();
        var end = minutes * 60.0;
        var nextSample = 1.0;
        var stillFrames = 0;
        var frames = 0;
        WorldRootViewModel? world = null;
        GameplayState? state = null;
        long earned = 0;
        var served = 0;
        while (runtime.Time.UnscaledTimeAsDouble < end && !runtime.QuitRequested)
        {
            host.Step();
            if (world == null)
            {
                if (BootstrapApp.App?.SceneContainer is not { } container || BootstrapApp.App.CurrentState is not GameplayState current) continue;
                try
                {
                    world = container.Resolve<WorldRootViewModel>();
                    state = current;
                    foreach (var point in world.MarketViewModel.MarketPoints)
                    {
                        point.OnServiceCompleted.Subscribe(money =>
                        {
                            earned += money;
                            served++;
                        });
                    }
                }
                catch (InvalidOperationException)
                {
                    continue;
                }
            }
            frames++;
            if (!tutorialDone && TutorialDone(runtime, state!))
            {
                tutorialDone = true;
                bot.Milestones.Add(("tutorial done", runtime.Time.UnscaledTimeAsDouble / 60.0));
            }
            if (StandsStill(world, WantedWhileStill)) stillFrames++;
            if (runtime.Time.UnscaledTimeAsDouble < nextSample) continue;
            nextSample += 1.0;
            var bought = state!.Data.PurchasedGlobalUpgrades;
            for (var i = Purchases.Count; i < bought.Count; i++) Purchases.Add((bought[i], runtime.Time.UnscaledTimeAsDouble / 60.0));
            samples.Add(new Sample(runtime.Time.UnscaledTimeAsDouble,
                Amount(state!, GameResourceType.Money), Amount(state!, GameResourceType.Gems),
                Products.Select(p => (long)Amount(state!, p)).ToArray(),
                stillFrames * 2 > frames, earned, served));
            stillFrames = 0;
            frames = 0;
        }
        GreenfoldGame.Shutdown(runtime);
        bot.Uninstall();
        return (samples, bot);
    }

    private static bool TutorialDone(EngineRuntime runtime, GameplayState state)
    {
        var sequence = runtime.Scenes.FindFirstObjectOfType<TutorialSequenceBehaviour>();
        var stored = state.Tutorial.Sequences.FirstOrDefault(s => s.Name == Game.Scenes.FarmTutorial.SequenceName);
        return sequence != null && stored != null && stored.CurrentStep.Value >= sequence.Steps.Count;
    }

    /// <summary>The longest stretches of game time (start minute, length in minutes) with no purchase and no goal reward, longest first.</summary>
    public static List<(double from, double minutes)> Droughts(AutoPlayer bot, double end)
    {
        var gaps = new List<(double from, double minutes)>();
        var last = 0.0;
        foreach (var (_, minute) in bot.Gains.Append(("end", end)))
        {
            gaps.Add((last, minute - last));
            last = minute;
        }
        return gaps.OrderByDescending(g => g.minutes).ToList();
    }

    /// <summary>
    /// At least one customer stands at the head of an open counter, nobody there is being served, and the barn lacks
    /// what every such head wants.
    /// </summary>
    public static bool StandsStill(WorldRootViewModel world) => StandsStill(world, null);

    /// <summary>As <see cref="StandsStill(WorldRootViewModel)"/>; counts into <paramref name="wanted"/> what the waiting heads want.</summary>
    public static bool StandsStill(WorldRootViewModel world, Dictionary<GameResourceType, int>? wanted)
    {
        var heads = 0;
        var want = 0UL;
        foreach (var point in world.MarketViewModel.MarketPoints)
        {
            if (!point.IsUnlocked.Value || point.CurrentCustomer is not { } customer || customer.IsMoving.Value) continue;
            var order = customer.CustomerOrder;
            if (order.IsCompleted.Value) continue;
            if (order.InServe.Value || order.IsResourceAmountEnough.Value) return false;
            heads++;
            want |= 1UL << (int)order.RequiredGameResource.GameResourceType;
        }
        if (heads == 0) return false;
        if (wanted != null)
        {
            foreach (var p in Products)
            {
                if ((want & (1UL << (int)p)) != 0) wanted[p] = wanted.GetValueOrDefault(p) + 1;
            }
        }
        return true;
    }

    /// <summary>The shop's upgrades bought in the last run, in order, with the game minute.</summary>
    public static List<(string what, double minute)> Purchases { get; } = new();

    /// <summary>Frames of stand-still by product wanted at a waiting head, over the last run.</summary>
    public static Dictionary<GameResourceType, int> WantedWhileStill { get; } = new();

    private static int Amount(GameplayState state, GameResourceType type) => state.FindGameResource(type)?.Amount.Value ?? 0;

    /// <summary>The share of seconds in [<paramref name="from"/>, <paramref name="to"/>) in which the market stood still.</summary>
    public static double StandStillShare(List<Sample> samples, double from, double to)
    {
        var window = samples.Where(s => s.Seconds >= from && s.Seconds < to).ToList();
        return window.Count == 0 ? 0 : window.Count(s => s.StandingStill) / (double)window.Count;
    }

    private static void Report(List<Sample> samples, AutoPlayer bot, double minutes)
    {
        Console.WriteLine($"market standing still {StandStillShare(samples, 0, double.MaxValue):P1} of {samples.Count} s");
        for (var m = 0; m < minutes; m += 10)
            Console.WriteLine($"  minutes {m,3}-{m + 10,-3} standing still {StandStillShare(samples, m * 60, (m + 10) * 60):P1}");
        Console.WriteLine("  frames standing still with a head wanting: " + string.Join(", ", WantedWhileStill.OrderBy(w => w.Key).Select(w => $"{w.Key} {w.Value}")));
        Console.WriteLine("milestones:");
        foreach (var (what, minute) in bot.Milestones.OrderBy(m => m.minute)) Console.WriteLine($"  {minute,6:0.0} min  {what}");
        Console.WriteLine("shop upgrades bought: " + string.Join(", ", Purchases.Select(p => $"{p.what} {p.minute:0.0}")));
        Console.WriteLine("every five minutes: money gems | wheat milk flour bread | served, market income in the last 5 min (per minute)");
        Sample? last = null;
        foreach (var s in samples.Where(s => Math.Abs(s.Seconds % 300) < 0.5 || Math.Abs(s.Seconds % 300 - 300) < 0.5))
        {
            var income = (s.Earned - (last?.Earned ?? 0)) / 5.0;
            Console.WriteLine($"  {s.Seconds / 60,4:0} min  {s.Money,7} {s.Gems,4} | {string.Join(" ", s.Stock.Select(v => v.ToString(CultureInfo.InvariantCulture).PadLeft(5)))} | {s.Served,4} served, {income,6:0}/min");
            last = s;
        }
        var droughts = Droughts(bot, minutes);
        Console.WriteLine($"{bot.Gains.Count} purchases and goal rewards; longest stretches without one: "
                          + string.Join(", ", droughts.Take(5).Select(d => $"{d.minutes:0.0} min from {d.from:0.0}")));
        if (bot.Pace == BotPace.Person) Console.WriteLine($"taps that missed a moved button: {bot.Misses}");
        Console.WriteLine("bot actions: " + string.Join(", ", bot.Counts.OrderByDescending(c => c.Value).Select(c => $"{c.Key} {c.Value}")));
    }

    private static void WriteCsv(string path, List<Sample> samples)
    {
        var text = new StringBuilder("seconds,money,gems,wheat,milk,flour,bread,standing_still,earned,served\n");
        foreach (var s in samples)
            text.Append(CultureInfo.InvariantCulture, $"{s.Seconds:0.###},{s.Money},{s.Gems},{string.Join(',', s.Stock)},{(s.StandingStill ? 1 : 0)},{s.Earned},{s.Served}\n");
        File.WriteAllText(path, text.ToString());
    }
}
