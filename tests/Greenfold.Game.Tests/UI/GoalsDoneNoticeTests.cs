/*
 * Plays the end of the goals in two runs that share one set of preferences: the first collects the
 * last reward and taps the closing words away, the second must stay silent. LastRewardToCollect
 * prepares the starting save by running a fresh game, saving it and replacing the goal stage in
 * its JSON. The goal names for that come from the stage's config, read by the nested Assets class.
 */
using System.Text.Json.Nodes;
using Greenfold.Engine.Hosting;
using Greenfold.Game.State;
using Greenfold.Game.Tests.BootInstructions;

namespace Greenfold.Game.Tests.UI;

public class GoalsDoneNoticeTests
{
    private const string Notice = "Every goal done!\nThe farm is yours to grow.";

    /// <summary>
    /// Matches by containment, so a label with more text around the words still counts.
    /// </summary>
    private static bool Says(ScreenItem item) => item.Label.Contains(Notice);

    /// <summary>
    /// A farm one reward short of the end: collecting that last reward through the screen takes the goals panel away
    /// and puts the closing words in its place; a tap on them puts them away, and the next start says nothing.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void Collecting_the_last_reward_of_the_last_stage_says_that_every_goal_is_done(int width, int height)
    {
        var preferences = LastRewardToCollect();
        // This run is disposed before the next one opens on the same preferences, which makes the
        // second a restart and not a parallel game.
        using (var run = new GameplaySceneRun(preferences))
        {
            run.Runtime.Screen.SetSize(width, height);
            // A function and not a value, because the screen has to be read again at each poll
            // until the button is there and uncovered.
            ScreenItem? Collect() => run.Host.Screen().FirstOrDefault(i => i.Name == "Collect" && !i.Covered);
            run.RunUntil(() => Collect() != null, 5f, "the last goal's COLLECT button");
            Assert.True(run.Host.Tap(Collect()!));
            ScreenItem? Words() => run.Host.Screen().FirstOrDefault(Says);
            run.RunUntil(() => Words() != null, 3f, "the closing words");
            var words = Words()!;
            Assert.True(words.Rect.X >= 0 && words.Rect.Y >= 0 && words.Rect.X + words.Rect.Width <= width && words.Rect.Y + words.Rect.Height <= height,
                $"the closing words at {words.Rect} leave the window");
            // Goes by path, so anything left of the goals panel fails the test, whatever its
            // label.
            Assert.DoesNotContain(run.Host.Screen(), i => i.Path.Contains("/GoalsPanel/"));

            run.Host.Tap(words.Rect.Center);
            run.RunUntil(() => Words() == null, 2f, "the closing words going at a tap");
        }
        using (var again = new GameplaySceneRun(preferences))
        {
            // Gives the closing words time to appear before their absence is checked.
            again.Step(40);
            Assert.DoesNotContain(again.Host.Screen(), Says);
        }
    }

    /// <summary>A saved farm in the last goal stage with every goal's reward taken but the last one's.</summary>
    private static Engine.Storage.MemoryPreferences LastRewardToCollect()
    {
        // Starting from a real save keeps the rest of the document as the game writes it; only the
        // goal stage is replaced below.
        using var first = new GameplaySceneRun();
        first.Step(5);
        first.Resolve<GameplayState>().Save();
        GreenfoldGame.Shutdown(first.Runtime);
        var document = JsonNode.Parse(first.SavedDocument!)!;
        // Index 2 is the third stage, and Stage adds one to reach the file Stage3.json.
        var stage = Assets.Stage(2);
        var goals = new JsonArray();
        for (var i = 0; i < stage.Count; i++)
        {
            var last = i == stage.Count - 1;
            // Every goal is complete, but the last one's reward is still open. With three goals,
            // IsRewardTaken would be true, true, false.
            goals.Add(new JsonObject { ["Name"] = stage[i], ["CurrentValue"] = 1000, ["IsCompleted"] = true, ["IsRewardTaken"] = !last });
        }
        document["GameplayGoalStageData"] = new JsonObject { ["Index"] = 2, ["GameplayGoalDataList"] = goals };
        var preferences = new Engine.Storage.MemoryPreferences();
        preferences.SetString(GameplayStateFactory.StateKey, document.ToJsonString());
        return preferences;
    }

    private static class Assets
    {
        public static IReadOnlyList<string> Stage(int index)
        {
            var path = Path.Combine(Engine.Assets.AssetDatabase.FindDefaultRoot(), "Configs", "GameplayGoalsStages", $"Stage{index + 1}.json");
            // Keeps the order of the config array, which decides which goal counts as the last
            // one.
            return JsonNode.Parse(File.ReadAllText(path))!["GameplayGoalConfigs"]!.AsArray().Select(n => n!.GetValue<string>()).ToList();
        }
    }
}
