/*
 * Plays the gameplay scene for five minutes of run time with only the bot acting, then checks how
 * far the tutorial, the goals and the bot's own tally got. The bot must be installed on the
 * runtime before the clock runs, and its actions are gathered in a list that serves the failure
 * messages.
 */
using Greenfold.Engine.Diagnostics;
using Greenfold.Game.Bot;
using Greenfold.Game.Scenes;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.Tests.BootInstructions;
using MoltaFW.Components.TutorialManager;

namespace Greenfold.Game.Tests.Bot;

public class AutoPlayerTests
{
    [Fact]
    public void Through_the_screen_alone_the_bot_finishes_the_tutorial_and_reaches_the_second_goal_stage_in_five_minutes()
    {
        using var log = Log.Capture();
        using var run = new GameplaySceneRun(tutorial: true);
        var lines = new List<string>();
        var bot = AutoPlayer.Install(run.Runtime);
        bot.OnAction = lines.Add;

        run.Host.RunFor(5 * 60);

        var sequence = run.Runtime.Scenes.FindFirstObjectOfType<TutorialSequenceBehaviour>()!;
        // Steps count from zero, so a stored step equal to the number of steps means the last one
        // was completed.
        var stored = run.State.Tutorial.Sequences.Single(s => s.Name == FarmTutorial.SequenceName).CurrentStep.Value;
        Assert.True(stored >= sequence.Steps.Count, $"the tutorial stopped at step {stored} of {sequence.Steps.Count}:\n" + string.Join("\n", lines.TakeLast(20)));
        // No current stage passes too; only a stage with an index below 1 fails.
        Assert.True(run.Resolve<GameplayGoalService>().CurrentStage.Value?.Index is null or >= 1, "still in the first goal stage:\n" + string.Join("\n", bot.Milestones) + "\n" + string.Join("\n", lines.Where(l => l.Contains("tutorial") || l.Contains("status"))));
        Assert.Contains(bot.Milestones, m => m.what == "unlock Stables");
        foreach (var kind in new[] { "serve", "order", "upgrade", "collect", "shop", "booster", "golden" })
            Assert.True(bot.Counts.GetValueOrDefault(kind) > 0, $"the bot never did \"{kind}\"");
        // The farmer's goal-reward step only notes a reward the bot collected before he asked for it.
        Assert.DoesNotContain(log.Lines(LogLevel.Error), l => !l.Contains("no completed goals"));
    }
}
