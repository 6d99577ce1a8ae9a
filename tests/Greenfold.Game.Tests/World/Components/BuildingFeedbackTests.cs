/*
 * Boots the gameplay scene and watches the scale of a building's _target and the life of its _dust
 * after an unlock, a click or a reload. Unlocks go through the view models and clicks through the
 * binder, so the path from there to BuildingFeedback is tested as well. Results are read after a
 * counted number of steps: a few to catch the motion under way, more to see it settled.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Storage;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.World.Binders;
using Greenfold.Game.World.Components;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Tests.World.Components;

/// <summary>The buildings' answers on screen: a squash on a tap, a rise with dust on unlocking.</summary>
public class BuildingFeedbackTests
{
    /// <summary>
    /// Takes the first T in the scene and the feedback on the same object, which is enough for a
    /// building looked up by its own binder type. Counters are picked by index instead.
    /// </summary>
    private static BuildingFeedback FeedbackOf<T>(GameplaySceneRun run) where T : Component =>
        run.Runtime.Scenes.FindFirstObjectOfType<T>()!.GetComponent<BuildingFeedback>()!;

    public static TheoryData<string> Buildings => new() { "mill", "bakery", "stables", "field", "barn", "counter" };

    /// <summary>
    /// Returns the unlock as an action so that the caller can inspect the building before running
    /// it. The last arm serves "counter" and uses index 1 both for the binder found and for the
    /// view model, so the two orders must agree.
    /// </summary>
    private static (BuildingFeedback Feedback, Action Unlock) Building(GameplaySceneRun run, string name)
    {
        var world = run.World;
        return name switch
        {
            "mill" => (FeedbackOf<MillBinder>(run), () => world.MillViewModel.IsUnlocked.Value = true),
            "bakery" => (FeedbackOf<BakeryBinder>(run), () => world.BakeryViewModel.IsUnlocked.Value = true),
            "stables" => (FeedbackOf<StablesBinder>(run), () => world.Stables.IsUnlocked.Value = true),
            "field" => (FeedbackOf<FieldBinder>(run), () => world.WheatField.IsUnlocked.Value = true),
            "barn" => (FeedbackOf<BarnBinder>(run), () => world.BarnViewModel.Unlock()),
            _ => (run.Runtime.Scenes.FindObjectsOfType<MarketPointBinder>(includeInactive: true)[1].GetComponent<BuildingFeedback>()!,
                () => world.MarketViewModel.MarketPoints[1].IsUnlocked.Value = true),
        };
    }

    [Theory]
    [MemberData(nameof(Buildings))]
    public void Unlocking_raises_the_building_from_the_ground_with_dust_and_it_settles_at_full_size(string name)
    {
        using var run = new GameplaySceneRun();
        var (feedback, unlock) = Building(run, name);
        var look = feedback._target!;
        Assert.Equal(Vector3.One, look.LocalScale);

        unlock();
        run.Step();
        // One step after the unlock the height must be under half, though it was full just before:
        // the rise starts again from low down.
        Assert.True(look.LocalScale.Y < 0.5f, $"{name} should start low, was {look.LocalScale}");
        Assert.True(feedback._dust!.IsAlive);
        run.Step(30);
        Assert.Equal(Vector3.One, look.LocalScale);
    }

    [Fact]
    public void A_tap_squashes_an_unlocked_building_which_springs_back_and_a_locked_one_stays_still()
    {
        using var run = new GameplaySceneRun();
        var binder = run.Runtime.Scenes.FindFirstObjectOfType<MillBinder>()!;
        var look = binder.GetComponent<BuildingFeedback>()!._target!;
        binder.HandleClick();
        run.Step();
        Assert.Equal(Vector3.One, look.LocalScale);

        run.World.MillViewModel.IsUnlocked.Value = true;
        // Lets the rise from the unlock finish, so that the squash below is measured from full
        // size.
        run.Step(30);
        binder.HandleClick();
        run.Step(2);
        Assert.True(look.LocalScale.Y < 0.97f && look.LocalScale.X > 1f, $"squashed look was {look.LocalScale}");
        run.Step(20);
        Assert.Equal(Vector3.One, look.LocalScale);
    }

    [Fact]
    public void A_building_already_unlocked_in_the_save_stands_at_full_size_from_the_start()
    {
        var preferences = new MemoryPreferences();
        // Both runs share one MemoryPreferences, and the first is disposed before the second
        // boots, so the second starts from what the first saved.
        using (var first = new GameplaySceneRun(preferences))
        {
            first.World.BarnViewModel.Unlock();
            Assert.True(first.World.BarnViewModel.IsUnlocked.Value);
        }
        using var run = new GameplaySceneRun(preferences);
        Assert.True(run.World.BarnViewModel.IsUnlocked.Value);
        var feedback = FeedbackOf<BarnBinder>(run);
        Assert.Equal(Vector3.One, feedback._target!.LocalScale);
        Assert.False(feedback._dust!.IsAlive);
    }
}
