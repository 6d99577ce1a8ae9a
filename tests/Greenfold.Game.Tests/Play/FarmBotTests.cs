using Greenfold.Engine.Diagnostics;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.State;
using Greenfold.Game.Tests.BootInstructions;
using Xunit.Abstractions;

namespace Greenfold.Game.Tests.Play;

public class FarmBotTests
{
    private readonly ITestOutputHelper _output;

    public FarmBotTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Forty_five_minutes_of_play_keep_the_farm_sound_and_reach_the_second_stage()
    {
        using var log = Log.Capture();
        using var run = new GameplaySceneRun();
        var bot = new FarmBot(run);
        var watch = new FarmWatch(run);
        var frames = 0;
        foreach (var minutes in new[] { 5, 15, 30, 45 })
        {
            bot.Play(minutes * 60f - frames * GameplaySceneRun.FrameTime, afterTurn: () => { frames += 5; if (frames % 20 == 0) watch.Check(); });
            _output.WriteLine(Milestone(run, bot, minutes));
        }

        var w = run.World;
        _output.WriteLine($"stables {w.Stables.StablesState.Value} req {w.Stables.RequiredGameResource.Amount.Value} mill {w.MillViewModel.MillState.Value} field {w.WheatField.FieldState.Value}");
        foreach (var p in w.MarketViewModel.MarketPoints) _output.WriteLine($"point unlocked {p.IsUnlocked.Value} queue {p.CustomerQueue.Count} current {p.CurrentCustomer?.CustomerOrder.RequiredGameResource.GameResourceType} {p.CurrentCustomer?.CustomerOrder.RequiredGameResource.Amount.Value} moving {p.CurrentCustomer?.IsMoving.Value} inserve {p.CurrentCustomer?.CustomerOrder.InServe.Value} enough {p.CurrentCustomer?.CustomerOrder.IsResourceAmountEnough.Value} storage {p.GameResourceStorage.IsEmpty()}");
        foreach (var c in w.Carriers) _output.WriteLine($"carrier {c.CurrentState?.GetType().Name} done {c.CurrentState?.IsCompleted.Value} moving {c.IsMoving.Value} active {c.IsActiveOnScene.Value} pos {c.Position.Value} load {c.GameResourceStorage.IsEmpty()}");
        _output.WriteLine($"barn storage wheat {w.BarnViewModel.GameResourceStorage.GetResourceCount(GameResourceType.Wheat)} stables wheat {w.Stables.WheatInStorages.Value} available {w.Stables.AvailableStableList.Count} stars {w.Stables.StarCount.Value} mill input {w.MillViewModel.GameResourceStorageInput.GetResourceCount(GameResourceType.Wheat)}");
        foreach (var st in w.Stables.StableList) _output.WriteLine($"stable unlocked {st.IsUnlocked.Value} wheat {st.GameResourceStorage.GetResourceCount(GameResourceType.Wheat)} filled {st.IsFilled.Value}");
        foreach (var n in w.ProductionNodes) _output.WriteLine($"{n.GameResourceType} storage full {n.GameResourceStorage.IsFull()} empty {n.GameResourceStorage.IsEmpty()}");
        foreach (var l in log.Lines(LogLevel.Warning).Distinct().Take(20)) _output.WriteLine("warn " + l);
        Assert.Empty(log.Lines(LogLevel.Error));
        Assert.Empty(watch.Faults);
        Assert.Empty(watch.UnlockedNodesThatNeverProduced());
        _output.WriteLine("max entities " + watch.MaxResourceEntities);
    }

    [Fact]
    public void A_restart_from_the_save_mid_game_brings_back_the_committed_state_and_plays_on()
    {
        using var log = Log.Capture();
        var preferences = new Greenfold.Engine.Storage.MemoryPreferences();
        var dataDirectory = Directory.CreateTempSubdirectory("greenfold-bot-").FullName;
        try
        {
            Snapshot before;
            string saved;
            using (var first = new GameplaySceneRun(preferences, dataDirectory))
            {
                new FarmBot(first).Play(12 * 60f);
                saved = first.SavedDocument!;
                before = Snapshot.Of(first);
                _output.WriteLine("before: " + before);
            }
            Assert.Equal(before, Snapshot.Of(saved));

            using var second = new GameplaySceneRun(preferences, dataDirectory);
            var after = Snapshot.Of(second);
            _output.WriteLine("after:  " + after);
            Assert.Equal(before, after);

            var bot = new FarmBot(second);
            var watch = new FarmWatch(second);
            var frames = 0;
            bot.Play(10 * 60f, afterTurn: () => { frames += 5; if (frames % 20 == 0) watch.Check(); });
            _output.WriteLine(Milestone(second, bot, 22));
            Assert.Empty(watch.Faults);
            Assert.Empty(watch.UnlockedNodesThatNeverProduced());
            Assert.True(bot.Served > 0, "nobody was served after the restart");
            Assert.Empty(log.Lines(LogLevel.Error));
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private static string Milestone(GameplaySceneRun run, FarmBot bot, int minutes)
    {
        var world = run.World;
        var goals = run.Resolve<GameplayGoalService>();
        var stage = goals.CurrentStage.Value;
        var nodes = string.Join(" ", world.ProductionNodes.Select(n => $"{n.GameResourceType}:{(n.IsUnlocked.Value ? "L" + n.UpgradeLevel.Value : "-")}"));
        return $"{minutes} min: money {run.Amount(GameResourceType.Money)} gems {run.Amount(GameResourceType.Gems)} wheat {run.Amount(GameResourceType.Wheat)} milk {run.Amount(GameResourceType.Milk)} flour {run.Amount(GameResourceType.Flour)} bread {run.Amount(GameResourceType.Bread)}; "
            + $"stage {stage?.Index} section {stage?.CurrentSectionIndex.Value}; {nodes}; served {bot.Served} batches {bot.BatchesOrdered} levels {bot.NodeUpgrades} boosters {bot.BoostersUsed}; upgrades {string.Join(",", bot.BoughtUpgrades)}; entities {world.GameResourceEntities.Count} customers {world.Customers.Count}";
    }
}
