/*
 * Boots the whole farm scene and checks that the binders and the view models agree in both
 * directions. Entities and characters must be found in the binder map under their view models,
 * while buildings must have reported their stand points back to the view models. The other tests
 * drive one side, by a click, a pushed resource or a plant's state, and read the result on the
 * other, stepping frames where an animation needs time.
 */
using System.Numerics;
using Greenfold.Game.Scenes;
using Greenfold.Game.State;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.World.Binders;
using Greenfold.Game.World.Containers;

namespace Greenfold.Game.Tests.World.Binders;

/// <summary>The world binders as the booted farm scene has them.</summary>
public class WorldBindersSceneTests
{
    [Fact]
    public void Every_entity_and_character_of_the_world_has_its_binder_and_buildings_report_their_points()
    {
        using var run = new GameplaySceneRun();
        var world = run.World;
        var binders = run.Resolve<EntityBinderContainer>().EntityBinderMap;
        // Assert.All also passes on an empty collection, so this line checks only such entities as
        // exist right after boot.
        Assert.All(world.GameResourceEntities, entity => Assert.True(binders.ContainsKey(entity)));
        Assert.All(world.Carriers, carrier => Assert.IsType<CarrierBinder>(binders[carrier]));
        Assert.All(world.WheatField.FieldWorkers, worker => Assert.IsType<FieldWorkerBinder>(binders[worker]));
        // The view models get these destinations from the scene, so a match with the layout shows
        // that the binders have handed them over.
        Assert.Equal(FarmLayout.BarnCarriersStand, world.BarnViewModel.CarriersMoveDestination);
        Assert.Equal(FarmLayout.MillInputStand, world.MillViewModel.MoveDestination);
        Assert.Equal(FarmLayout.FieldPoint(7), world.WheatField.FieldPoints[7].Position);

        var golden = run.Resolve<WorldRootBinder>().GoldenCarrierBinder.CarrierBinder;
        Assert.Equal(FarmLayout.GoldenCarrierIdle, golden.Transform.Position);
        // The agent must move at the speed held by the model, or the two would drift apart.
        Assert.Equal(world.GoldenCarrier.Carrier.Speed.Value, golden.Agent.Speed);
    }

    [Fact]
    public void A_tap_on_a_locked_mill_does_nothing_and_two_taps_on_an_unlocked_one_open_and_close_its_panel()
    {
        using var run = new GameplaySceneRun();
        var mill = run.World.MillViewModel;
        var binder = run.Runtime.Scenes.FindFirstObjectOfType<MillBinder>()!;
        Assert.False(mill.IsUnlocked.Value);
        binder.HandleClick();
        Assert.False(mill.IsUpgradePopupShowing.Value);

        mill.IsUnlocked.Value = true;
        binder.HandleClick();
        Assert.True(mill.IsUpgradePopupShowing.Value);
        binder.HandleClick();
        Assert.False(mill.IsUpgradePopupShowing.Value);
    }

    [Fact]
    public void The_barn_bounces_on_every_push_and_returns_to_its_scale()
    {
        using var run = new GameplaySceneRun();
        var barn = run.World.BarnViewModel;
        var visual = run.Runtime.Scenes.FindFirstObjectOfType<BarnBinder>()!._barnVisual!;
        var rest = visual.LocalScale;
        var wheat = run.State.FindGameResource(GameResourceType.Wheat)!;
        // The pushes come one frame apart, so a new bounce starts while the last may still be
        // running. If a bounce took the current scale as its rest scale, the barn would grow with
        // each push.
        for (var i = 0; i < 3; i++)
        {
            barn.OnGameResourcePushed.Emit(wheat);
            run.Step();
        }
        Assert.True(visual.LocalScale.X > rest.X);
        run.Step(10);
        // The comparison is exact: the bounce has to end on the resting scale itself, not near it.
        Assert.Equal(rest, visual.LocalScale);
    }

    [Fact]
    public void Plants_grow_in_after_sowing_and_ripen_with_the_field_clamped_to_full_size()
    {
        using var run = new GameplaySceneRun();
        var plant = run.World.WheatField.FieldPoints[0].Plants[0];
        run.World.WheatField.RequestUnlock();
        // The binder is matched to its plant by place, within a millimetre (1e-6 is the squared
        // distance). Single fails if no plant or more than one stands there, and inactive ones are
        // searched too.
        var binder = run.Runtime.Scenes.FindObjectsOfType<PlantBinder>(includeInactive: true).Single(p => Vector3.DistanceSquared(p.Transform.Position, plant.Position) < 1e-6f);
        var model = binder._transform!;
        // Clearing the flag first gives a known start at zero scale and makes the later sowing a
        // real change.
        plant.IsSown.Value = false;
        Assert.Equal(Vector3.Zero, model.LocalScale);

        plant.IsSown.Value = true;
        // Growth starts with a delay: five frames after sowing the model is still at zero, and
        // twenty frames later it is close to 100.
        run.Step(5);
        Assert.Equal(Vector3.Zero, model.LocalScale);
        run.Step(20);
        Assert.Equal(100f, model.LocalScale.X, 0.5f);

        // A grow value above 1 must not push the plant beyond its grown scale.
        plant.GrowValue.Value = 1.5f;
        Assert.Equal(PlantBinder.GrownScale, model.LocalScale);
        plant.IsGathered.Value = true;
        run.Step(20);
        Assert.Equal(Vector3.Zero, model.LocalScale);
    }
}
