/*
 * Lets the automatic player loose on a whole game with the tutorial running, then judges it by the
 * farm's state, by its counters and by the action lines it reports. One test plays at the default
 * pace and looks at how far the bot gets. The other plays at a person's pace and also parses the
 * action lines to check when and where it tapped. OnAction has to be set before the game is run,
 * or the early lines are lost.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Greenfold.Engine.Diagnostics;
using Greenfold.Game.Bot;
using Greenfold.Game.Scenes;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.Tests.BootInstructions;
using MoltaFW.Components.TutorialManager;

namespace Greenfold.Game.Tests.Bot;

public partial class AutoPlayerTests
{
    [Fact]
    public void Through_the_screen_alone_the_bot_finishes_the_tutorial_and_reaches_the_second_goal_stage_in_five_minutes()
    {
        // Captured before the game boots, so errors logged during the boot count as well.
        using var log = Log.Capture();
        using var run = new GameplaySceneRun(tutorial: true);
        var lines = new List<string>();
        var bot = AutoPlayer.Install(run.Runtime);
        bot.OnAction = lines.Add;

        run.Host.RunFor(5 * 60);

        var sequence = run.Runtime.Scenes.FindFirstObjectOfType<TutorialSequenceBehaviour>()!;
        var stored = run.State.Tutorial.Sequences.Single(s => s.Name == FarmTutorial.SequenceName).CurrentStep.Value;
        Assert.True(stored >= sequence.Steps.Count, $"the tutorial stopped at step {stored} of {sequence.Steps.Count}:\n" + string.Join("\n", lines.TakeLast(20)));
        // A null stage passes too, as no stage is then current; index 0 is the first stage and
        // fails.
        Assert.True(run.Resolve<GameplayGoalService>().CurrentStage.Value?.Index is null or >= 1, "still in the first goal stage:\n" + string.Join("\n", bot.Milestones) + "\n" + string.Join("\n", lines.Where(l => l.Contains("tutorial") || l.Contains("status"))));
        Assert.Contains(bot.Milestones, m => m.what == "unlock Stables");
        foreach (var kind in new[] { "serve", "order", "upgrade", "collect", "shop", "booster", "golden" })
            Assert.True(bot.Counts.GetValueOrDefault(kind) > 0, $"the bot never did \"{kind}\"");
        // The farmer's goal-reward step only notes a reward the bot collected before he asked for it.
        Assert.DoesNotContain(log.Lines(LogLevel.Error), l => !l.Contains("no completed goals"));
    }

    [Fact]
    public void At_a_persons_pace_the_bot_taps_at_most_twice_a_second_only_inside_the_window_and_still_finishes_the_tutorial_in_six_minutes()
    {
        using var run = new GameplaySceneRun(tutorial: true);
        var lines = new List<string>();
        var bot = AutoPlayer.Install(run.Runtime, BotPace.Person);
        bot.OnAction = lines.Add;

        run.Host.RunFor(6 * 60);

        var sequence = run.Runtime.Scenes.FindFirstObjectOfType<TutorialSequenceBehaviour>()!;
        var stored = run.State.Tutorial.Sequences.Single(s => s.Name == FarmTutorial.SequenceName).CurrentStep.Value;
        Assert.True(stored >= sequence.Steps.Count, $"the tutorial stopped at step {stored} of {sequence.Steps.Count}:\n" + string.Join("\n", lines.TakeLast(20)));
        var taps = lines.Select(l => ActionLine().Match(l)).Where(m => m.Success).ToList();
        Assert.True(taps.Count > 50, "the bot hardly played:\n" + string.Join("\n", lines));
        // Nothing is there to react to before the first frame: the first tap comes a reaction time later.
        Assert.True(Seconds(taps[0]) >= bot.Reaction.Min, taps[0].Value);
        // Neighbouring actions are compared, drags included. The 0.02 s is slack: for an interval
        // of 0.5 s, a gap of 0.48 s still passes.
        for (var i = 1; i < taps.Count; i++)
            Assert.True(Seconds(taps[i]) - Seconds(taps[i - 1]) >= bot.TapInterval - 0.02, $"two taps too close:\n{taps[i - 1].Value}\n{taps[i].Value}");
        var size = new System.Numerics.Vector2(run.Runtime.Screen.Width, run.Runtime.Screen.Height);
        // Drag lines match the pattern without coordinates, so they count for the timing but are
        // left out here.
        foreach (var tap in taps.Where(t => t.Groups["x"].Success))
        {
            var x = float.Parse(tap.Groups["x"].Value, CultureInfo.InvariantCulture);
            var y = float.Parse(tap.Groups["y"].Value, CultureInfo.InvariantCulture);
            Assert.True(x >= 0 && y >= 0 && x <= size.X && y <= size.Y, "a tap outside the window: " + tap.Value);
        }
        foreach (var kind in new[] { "serve", "order", "upgrade", "collect" })
            Assert.True(bot.Counts.GetValueOrDefault(kind) > 0, $"the bot never did \"{kind}\"");
    }

    private static double Seconds(Match tap) => double.Parse(tap.Groups["t"].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// From "autoplay 12.50s: serve: tap Counter at (310,540)" this takes t=12.50, x=310 and y=540.
    /// The lookahead drops milestone, status and unreachable lines, which are not actions. A minus
    /// sign is accepted so that a tap left of or above the window is caught by the bounds check
    /// instead of being skipped as no match.
    /// </summary>
    [GeneratedRegex(@"^autoplay (?<t>\d+\.\d+)s: (?!milestone|status|unreachable)\w+: (?:tap .* at \((?<x>-?\d+),(?<y>-?\d+)\)|drag)")]
    private static partial Regex ActionLine();
}
