/*
 * Checks how TarvexService turns progress through goal stages into level events on an analytics
 * sink, and how it keeps the last started level in the preferences under LastGGSSectionSended.
 * Constructing the service already reports the current section and sets up the later reports, so
 * the tests discard the instance. Whether the goals are started before or after that construction
 * therefore decides if anything is reported. Events are read back as JSON lines, either from a
 * file in a temporary folder or from the sink's own Lines.
 */
using System.Text.Json;
using Greenfold.Engine.Diagnostics;
using Greenfold.Game.Commands;
using Greenfold.Game.Services.Tarvex;
using Greenfold.Game.State;
using Greenfold.Game.Tests.Services.GameplayGoalService;

namespace Greenfold.Game.Tests.Services.Tarvex;

public class TarvexServiceTests
{
    [Fact]
    public void Level_1001_is_reported_started_once_across_two_runs()
    {
        // A real folder lets both runs write to the same file, and the finally block removes it
        // even when an assertion fails.
        var folder = Directory.CreateTempSubdirectory("greenfold-analytics-").FullName;
        try
        {
            using var log = Log.Capture();
            using var first = new GoalFixture();
            first.Goals.Start();
            _ = new TarvexService(first.Goals, new JsonLinesAnalytics(folder), first.Farm.Preferences);

            // Sharing the first run's preferences hands over the stored marker 1001, so the second
            // service finds that level already reported. With fresh preferences the file would
            // hold two lines and Assert.Single would fail.
            using var second = new GoalFixture(first.Farm.Preferences);
            second.Goals.Start();
            _ = new TarvexService(second.Goals, new JsonLinesAnalytics(folder), second.Farm.Preferences);

            var lines = File.ReadAllLines(Path.Combine(folder, JsonLinesAnalytics.FileName));
            var only = JsonDocument.Parse(Assert.Single(lines)).RootElement;
            Assert.Equal(("LevelStarted", 1001), (only.GetProperty("event").GetString(), only.GetProperty("level").GetInt32()));
            Assert.Equal(1001, second.Farm.Preferences.GetInt(TarvexService.LastGGSSectionSended));
            // Other info messages may be in the log, so only lines starting with "Level" are
            // compared.
            Assert.Equal(new[] { "LevelStarted: 1001" }, log.Lines(LogLevel.Info).Where(line => line.StartsWith("Level")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_disk_that_refuses_the_level_marker_does_not_stop_the_report_or_the_game()
    {
        using var log = Log.Capture();
        using var game = new GoalFixture();
        game.Goals.Start();
        var sdk = new JsonLinesAnalytics(null);

        // Storing the marker throws inside this constructor. An exception that escaped would fail
        // the test here, so the service has to turn it into a warning and still send the event.
        _ = new TarvexService(game.Goals, sdk, new RefusingPreferences());

        Assert.Contains("\"level\":1001", Assert.Single(sdk.Lines));
        Assert.Contains("could not be stored", Assert.Single(log.Lines(LogLevel.Warning)));
    }

    /// <summary>
    /// Both setters throw, so the inner store stays empty and reads return the caller's default:
    /// the service sees a player for whom no level was reported yet.
    /// </summary>
    private sealed class RefusingPreferences : Greenfold.Engine.Storage.IPreferences
    {
        private readonly Greenfold.Engine.Storage.MemoryPreferences _inner = new();
        public bool HasKey(string key) => _inner.HasKey(key);
        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
        public void SetString(string key, string value) => throw new IOException("No space left on device");
        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => throw new IOException("No space left on device");
        public void DeleteKey(string key) => _inner.DeleteKey(key);
    }

    [Fact]
    public void Sections_are_reported_finished_when_complete_and_the_next_one_and_stage_as_started()
    {
        using var game = new GoalFixture(null, (GameResourceType.Money, 1000));
        game.Goals.Start();
        var sdk = new JsonLinesAnalytics(null);
        _ = new TarvexService(game.Goals, sdk, game.Farm.Preferences);

        // The steps from here complete five goals and hand out their rewards, which carries the
        // game through both sections of stage 0 (1001 and 1002) and into stage 1 (2001).
        game.Farm.Commands.Process(new cmd_UnlockBarn());
        game.Produce(GameResourceType.Wheat, 20);
        game.Goals.GiveGoalReward(game.Goal("UnlockBarn"));
        game.Goals.GiveGoalReward(game.Goal("ProduceWheat"));
        game.World.Serve(GameResourceType.Flour, 10);
        game.World.Serve(GameResourceType.Flour, 1);
        Assert.True(game.Farm.UpgradeService.TryPurchaseUpgrade(game.Upgrade));
        foreach (var name in new[] { "ServeTwo", "SellFlour", "BuyMillIncome" }) game.Goals.GiveGoalReward(game.Goal(name));

        Assert.Equal(1, game.Stage.Index);
        // The stage hears of a section's completion before the analytics service does and moves on at once; the finished
        // section is still reported complete before the next one is reported started, within a stage and across stages.
        Assert.Equal(
            new[] { ("LevelStarted", 1001), ("LevelCompleted", 1001), ("LevelStarted", 1002), ("LevelCompleted", 1002), ("LevelStarted", 2001) },
            sdk.Lines.Select(Event));
        // The marker follows the last started level, 2001, and not the last completed one, 1002.
        Assert.Equal(2001, game.Farm.Preferences.GetInt(TarvexService.LastGGSSectionSended));
    }

    [Fact]
    public void Without_a_stage_when_built_nothing_is_reported_in_that_run()
    {
        using var game = new GoalFixture();
        var sdk = new JsonLinesAnalytics(null);
        _ = new TarvexService(game.Goals, sdk, game.Farm.Preferences);
        // Starting the goals after the service was built means its constructor found no current
        // stage. The stage that appears now is not picked up, and no marker is written, so a later
        // run still sees nothing as reported.
        game.Goals.Start();

        Assert.NotNull(game.Goals.CurrentStage.Value);
        Assert.Empty(sdk.Lines);
        Assert.False(game.Farm.Preferences.HasKey(TarvexService.LastGGSSectionSended));
    }

    [Fact]
    public void An_analytics_file_that_cannot_be_written_is_warned_about_once_and_never_stops_the_game()
    {
        var folder = Directory.CreateTempSubdirectory("greenfold-analytics-").FullName;
        try
        {
            // A folder where the file should be refuses writing like a file without write permission.
            Directory.CreateDirectory(Path.Combine(folder, JsonLinesAnalytics.FileName));
            var sdk = new JsonLinesAnalytics(folder);
            using var log = Log.Capture();

            sdk.NotifyLevelStarted(1001);
            sdk.NotifyLevelCompleted(1001);

            // Both events stay in Lines although neither reached the disk, and the second failure
            // adds no second warning.
            Assert.Equal(2, sdk.Lines.Count);
            Assert.Contains("Analytics could not be written", Assert.Single(log.Lines(LogLevel.Warning)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The number is (stage + 1) * 1000 + section + 1, with both inputs counted from zero: stage 1,
    /// section 2 gives 2000 + 3 = 2003. Section 999 of stage 2 gives 4000, the last number before
    /// stage 3 begins at 4001.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1001)]
    [InlineData(0, 1, 1002)]
    [InlineData(1, 2, 2003)]
    [InlineData(2, 999, 4000)]
    public void Level_numbers_count_sections_within_thousands_per_stage(int stage, int section, int level) =>
        Assert.Equal(level, TarvexService.CalculateLevelNumber(stage, section));

    /// <summary>
    /// Reduces a JSON line to its event name and level so that whole sequences compare as tuples; a
    /// line without either property throws and fails the test.
    /// </summary>
    private static (string, int) Event(string line)
    {
        var root = JsonDocument.Parse(line).RootElement;
        return (root.GetProperty("event").GetString()!, root.GetProperty("level").GetInt32());
    }
}
