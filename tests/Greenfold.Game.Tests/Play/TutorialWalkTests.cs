using Greenfold.Engine.Core;
using Greenfold.Engine.Storage;
using Greenfold.Game.Play;
using Greenfold.Game.Scenes;
using Greenfold.Game.Services;
using Greenfold.Game.State;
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

    /// <summary>
    /// The tutorial replayed on a grown farm (every building, upgrade and free try had), walked through the screen in
    /// every window shape: what is left of it (the greeting, the two offers at their prices, the last lines) is in
    /// sight, uncovered and pressed where it is drawn, with the farm's cards and HUD all around.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(480, 640)]
    [InlineData(1000, 400)]
    public void A_replay_on_a_grown_farm_is_pressed_where_the_player_sees_it(int width, int height)
    {
        var preferences = new MemoryPreferences();
        using (var run = new GameplaySceneRun(preferences, tutorial: true))
        {
            var world = run.World;
            run.Resolve<Greenfold.Game.Services.GameResources.GameResourceService>().AddGameResource(GameResourceType.Money, 5_000_000);
            world.WheatField.RequestUnlock();
            foreach (var node in world.ProductionNodes) node.RequestUnlock();
            world.BarnViewModel.Unlock();
            world.MarketViewModel.Unlock();
            var upgrades = run.Resolve<Greenfold.Game.Services.GlobalUpgrades.GlobalUpgradeService>();
            foreach (var upgrade in upgrades.GlobalUpgrades.ToList())
            {
                if (upgrades.TryPurchaseUpgrade(upgrade)) upgrades.ApplyUpgrade(upgrade);
            }
            var tutorial = run.Resolve<TutorialService>();
            var steps = run.Runtime.Scenes.FindFirstObjectOfType<MoltaFW.Components.TutorialManager.TutorialSequenceBehaviour>()!.Steps.Count;
            tutorial.SaveSequenceCurrentStep(run.State.Tutorial.Sequences.Single(), steps);
            tutorial.RecordFreeTry("GoldenCarrier");
            tutorial.RecordFreeTry("ButtonBooster");
            run.Step(5);
            new Greenfold.Game.Services.Desktop.FarmRestart(run.Runtime, run.State, tutorial).ReplayTutorial();
            GreenfoldGame.Shutdown(run.Runtime);
        }

        using var replayed = new GameplaySceneRun(preferences, boot: false, tutorial: true);
        replayed.Runtime.Screen.SetSize(width, height);
        replayed.Boot();
        var walk = new GameObject("TutorialWalk").AddComponent<TutorialWalk>();
        var finished = replayed.Host.RunUntil(() => walk.IsFinished, (int)(10 * 60 / GameplaySceneRun.FrameTime));
        foreach (var line in walk.Journal) _output.WriteLine(line);
        Assert.True(finished, "the walk did not reach the end of the replayed tutorial");
        Assert.True(walk.Problems.Count == 0, string.Join("\n", walk.Problems));
        Assert.True(walk.PressedSteps >= 6, $"only {walk.PressedSteps} steps were pressed");
        Assert.True(replayed.World.MarketViewModel.IsUnlocked.Value && replayed.World.BarnViewModel.IsUnlocked.Value);
    }
}
