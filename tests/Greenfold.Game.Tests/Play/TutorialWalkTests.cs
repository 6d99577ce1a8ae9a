using Greenfold.Engine.Core;
using Greenfold.Game.Play;
using Greenfold.Game.Tests.BootInstructions;
using Xunit.Abstractions;

namespace Greenfold.Game.Tests.Play;

/// <summary>The whole tutorial played through the screen, as a new player does, in a portrait and a landscape window.</summary>
public class TutorialWalkTests
{
    private readonly ITestOutputHelper _output;

    public TutorialWalkTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(480, 640)]
    [InlineData(1000, 400)]
    public void Every_step_is_pressed_where_the_player_sees_it(int width, int height)
    {
        using var run = new GameplaySceneRun(boot: false, tutorial: true);
        run.Runtime.Screen.SetSize(width, height);
        run.Boot();
        var walk = new GameObject("TutorialWalk").AddComponent<TutorialWalk>();
        var finished = run.Host.RunUntil(() => walk.IsFinished, (int)(30 * 60 / GameplaySceneRun.FrameTime));
        // Repeated presses of one step (serving customer after customer) are told once, with their count.
        foreach (var group in walk.Journal.GroupBy(line => line.Split(':')[0]))
            _output.WriteLine(group.Count() == 1 ? group.First() : $"{group.Last()} (x{group.Count()})");
        Assert.True(finished, "the walk did not reach the end of the tutorial");
        Assert.True(walk.Problems.Count == 0, string.Join("\n", walk.Problems));
        Assert.True(walk.PressedSteps >= 20, $"only {walk.PressedSteps} steps were pressed");
    }
}
