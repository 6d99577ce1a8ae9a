using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Storage;
using Greenfold.Game.Configs;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.State;
using Greenfold.Game.Tests.BootInstructions;
using Xunit.Abstractions;

namespace Greenfold.Game.Tests.Play;

public class FarmBotTests
{
    private const int FramesPerTurn = 5;
    /// <summary>
    /// With 5 frames a turn, the watch looks at the farm every 20 frames.
    /// </summary>
    private const int TurnsPerCheck = 4;

    private readonly ITestOutputHelper _output;

    public FarmBotTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Forty_five_minutes_of_play_keep_the_farm_sound_and_reach_the_third_goal_stage()
    {
        using var log = Log.Capture();
        using var run = new GameplaySceneRun();
        var bot = new FarmBot(run);
        var watch = new FarmWatch(run);
        var stageAt = new Dictionary<int, int>();
        var played = 0;
        foreach (var minutes in new[] { 5, 15, 30, 45 })
        {
            Play(bot, watch, (minutes - played) * 60f);
            played = minutes;
            stageAt[minutes] = StageReached(run);
            _output.WriteLine(Milestone(run, bot, minutes));
        }

        Assert.Empty(log.Lines(LogLevel.Error));
        Assert.Empty(watch.Faults);
        Assert.Empty(watch.UnlockedNodesThatNeverProduced());
        Assert.All(run.World.ProductionNodes, node => Assert.True(node.IsUnlocked.Value, node.GameResourceType + " is still locked"));
        // The authored pacing closes the first stage with the stables by minute 5 and the second with the mill by
        // minute 15, and has the player in the third stage's last section by minute 30.
        Assert.True(stageAt[15] >= 1, "still in the first goal stage after 15 minutes");
        Assert.True(stageAt[45] >= 2, "not in the third goal stage after 45 minutes");
        // Entities live in the nodes' output storages or on their short way through the barn and the carriers' hands.
        var outputPoints = run.World.ProductionNodes.Sum(n => n.GameResourceStorage.StoragePointViewModels.Count);
        Assert.InRange(watch.MaxResourceEntities, 1, outputPoints + MaxInTransit);
        // The watch forgets the customers who have left, or a soak would measure it instead of the game.
        watch.Check();
        var characters = run.World.Carriers.Count + run.World.Customers.Count + run.World.WheatField.FieldWorkers.Count;
        Assert.InRange(watch.Tracked, 0, characters + run.World.GameResourceEntities.Count);
    }

    [Fact]
    public void A_restart_from_the_save_mid_game_brings_back_the_committed_state_and_plays_on()
    {
        using var log = Log.Capture();
        var preferences = new MemoryPreferences();
        var dataDirectory = Directory.CreateTempSubdirectory("greenfold-bot-").FullName;
        try
        {
            Snapshot before;
            using (var first = new GameplaySceneRun(preferences, dataDirectory))
            {
                new FarmBot(first).Play(12 * 60f);
                before = Snapshot.Of(first);
                // Compared before the refund below, because the saved document still holds the
                // batches as paid.
                Assert.Equal(before, Snapshot.Of(first.SavedDocument!));
                // What the batches under way had been paid is given back at the restart.
                before = before.GivenBack(first.State.Location.ProductionNodes
                    .Select(node => (node.GameResourceType == GameResourceType.Bread ? GameResourceType.Flour : GameResourceType.Wheat, node.PaidBatchInput)));
            }

            // The first run is disposed by now, so this one can get its state only from what was
            // saved.
            using var second = new GameplaySceneRun(preferences, dataDirectory);
            // Has to come before the bot's first turn, which would change the state.
            Assert.Equal(before, Snapshot.Of(second));

            var bot = new FarmBot(second);
            var watch = new FarmWatch(second);
            var money = second.Amount(GameResourceType.Money);
            Play(bot, watch, 10 * 60f);
            _output.WriteLine(Milestone(second, bot, 22));
            Assert.Empty(log.Lines(LogLevel.Error));
            Assert.Empty(watch.Faults);
            Assert.Empty(watch.UnlockedNodesThatNeverProduced());
            // This bot is new, so its counters hold only what happened after the restart; the
            // money figures serve the failure message alone.
            Assert.True(bot.Served > 0 && bot.NodeUpgrades > 0, $"the farm stood still after the restart ({money} money then, {second.Amount(GameResourceType.Money)} now)");
        }
        finally
        {
            // The second run is scoped to the try block, so it is disposed before its directory is
            // deleted, even when an assertion throws.
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    /// <summary>Entities allowed outside the nodes' output storages: a few batches and orders under way.</summary>
    private const int MaxInTransit = 100;

    private static void Play(FarmBot bot, FarmWatch watch, float seconds)
    {
        var turns = 0;
        bot.Play(seconds, FramesPerTurn, () =>
        {
            // The bot calls this after stepping the frames of a turn, so the watch sees the
            // results of its taps. The count starts anew with each call of Play.
            if (++turns % TurnsPerCheck == 0) watch.Check();
        });
    }

    /// <summary>The current stage's index, or the number of stages once every stage is done.</summary>
    private static int StageReached(GameplaySceneRun run) =>
        run.Resolve<GameplayGoalService>().CurrentStage.Value?.Index ?? run.Resolve<ConfigProvider>().GameplayGoalStageConfigs.Count;

    private static string Milestone(GameplaySceneRun run, FarmBot bot, int minutes)
    {
        var stage = run.Resolve<GameplayGoalService>().CurrentStage.Value;
        var counters = string.Join(" ", run.State.GameResources.Select(r => $"{r.GameResourceType} {r.Amount.Value}"));
        var nodes = string.Join(" ", run.World.ProductionNodes.Select(n => $"{n.GameResourceType} {(n.IsUnlocked.Value ? "L" + n.UpgradeLevel.Value : "locked")}"));
        return $"{minutes} min: {counters}; stage {(stage == null ? "all done" : stage.Index + " section " + stage.CurrentSectionIndex.Value)}; {nodes}; "
            + $"served {bot.Served} worth {bot.Earned}, bought {string.Join(", ", bot.UnlockedAt.Select(u => $"{u.Key} at {u.Value:0.0} min"))}, batches {bot.BatchesOrdered}, levels {bot.NodeUpgrades}, boosters {bot.BoostersUsed}; upgrades {string.Join(", ", bot.BoughtUpgrades)}; "
            + $"entities {run.World.GameResourceEntities.Count}, customers {run.World.Customers.Count}";
    }
}
