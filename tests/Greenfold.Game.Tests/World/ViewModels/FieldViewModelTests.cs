/*
 * Drives a wheat field through its phases of seeding, growing, gathering, completed and seeding
 * again, and checks the workers, plant counters and stored goods along the way. Tests set
 * FieldState directly to enter a phase, then either step a WorldFixture frame by frame until the
 * next phase comes or read the result at once. Workers exist only on an unlocked field, one plus
 * one per star, and take up the work of the phase the field is in.
 */
using Greenfold.Game.Services.CharacterStates;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Tests.World.ViewModels;

public class FieldViewModelTests
{
    /// <summary>
    /// Upper bound for each wait, so a phase that never comes ends the test instead of looping on;
    /// at 0.02 s a frame it is 400 s of game time.
    /// </summary>
    private const int FrameLimit = 20_000;

    [Fact]
    public void A_full_cycle_sows_grows_gathers_and_makes_one_entity_per_ten_plants()
    {
        var config = ProductionNodeViewModelTests.Config(baseTime: 2f, plantsCountPerResource: 10);
        using var world = new WorldFixture(farm =>
        {
            farm.Location.WheatField.StarCount.Value = 2;
            // Forty points leave room for the 19 entities of the cycle; a full storage would pause
            // the gatherers and the cycle would not finish.
            farm.Location.WheatField.GameResourceStorage.EnsureStoragePoints(40);
        }, config);
        var field = world.Field;
        var phases = new List<FieldState>();
        var sownPointsAtPhase = new List<int>();
        // The sown points are counted inside the callback, because later frames change them.
        // skipCurrent keeps the initial phase out of the list.
        field.FieldState.Subscribe(phase =>
        {
            phases.Add(phase);
            sownPointsAtPhase.Add(field.FieldPoints.Count(point => point.IsSown.Value));
        }, skipCurrent: true);
        Assert.Equal(48, field.FieldPoints.Count);
        // 48 points with four plants each make 192 plants.
        Assert.Equal(192, field.Plants.Count);

        field.FieldState.Value = FieldState.Seeding;
        Assert.Empty(field.FieldWorkers); // a locked field has no workers
        // The phase was set before the unlock, so the new workers must pick up the seeding already
        // under way.
        world.Unlock(world.Location.WheatField);
        Assert.Equal(3, field.FieldWorkers.Count); // two stars
        Assert.All(field.FieldWorkers, worker => Assert.IsType<ws_SeedingField>(worker.CurrentState));

        world.StepUntil(() => field.FieldState.Value == FieldState.Growing, FrameLimit, "sown");
        Assert.Equal(192, field.SownPlantsCount.Value);
        Assert.All(field.FieldWorkers, worker => Assert.Null(worker.CurrentState));
        world.Step();
        Assert.InRange(field.GrowValue.Value, 0.001f, 0.1f);

        var growingFrames = world.StepUntil(() => field.FieldState.Value == FieldState.Gathering, FrameLimit, "grown");
        Assert.InRange(growingFrames, 99, 102); // 2 s at 0.02 s a frame
        Assert.Equal(1f, field.GrowValue.Value);

        world.StepUntil(() => field.FieldState.Value == FieldState.Completed, FrameLimit, "gathered");
        Assert.Equal(192, field.GatheredPlantsCount.Value);
        // 192 plants at ten per entity give 19; the last two plants do not make another one.
        Assert.Equal(19, field.ProducedCount.Value);
        Assert.Equal(19, field.GameResourceStorage.GetAllResourceEntitiesCount());
        Assert.All(field.FieldWorkers, worker => Assert.False(worker.IsGathering.Value));

        var pause = world.StepUntil(() => field.FieldState.Value == FieldState.Seeding, FrameLimit, "restarted");
        // The pause of 1.5 s at 0.02 s a frame is 75 frames, with one frame of slack either way.
        Assert.InRange(pause, 74, 76); // 1.5 s
        Assert.Equal(new[] { FieldState.Seeding, FieldState.Growing, FieldState.Gathering, FieldState.Completed, FieldState.Seeding }, phases);
        Assert.Equal(0, sownPointsAtPhase[^1]); // seeding again starts from bare ground
        Assert.All(field.FieldPoints, point => Assert.True(point.IsGathered.Value)); // cleared by the next gathering
    }

    [Fact]
    public void A_full_storage_pauses_the_gatherers_and_a_carrier_taking_wheat_lets_them_go_on()
    {
        // One entity per plant fills the ten storage points after only ten plants, long before the
        // field is gathered.
        var config = ProductionNodeViewModelTests.Config(plantsCountPerResource: 1);
        using var world = new WorldFixture(fieldConfig: config);
        var field = world.Field;
        world.Unlock(world.Location.WheatField);

        field.FieldState.Value = FieldState.Gathering;
        world.StepUntil(() => field.GameResourceStorage.IsFull(), FrameLimit, "storage full");
        Assert.Equal(10, field.ProducedCount.Value); // one per plant until the ten points are taken
        // Two frames give the worker time to notice the full storage before its flags are read.
        world.Step(2);
        var worker = Assert.Single(field.FieldWorkers);
        Assert.False(worker.IsGathering.Value);
        Assert.False(worker.IsMoving.Value);
        var gathered = field.GatheredPlantsCount.Value;
        // A hundred frames without progress show a lasting pause, not a gap between two plants.
        world.Step(100);
        Assert.Equal(gathered, field.GatheredPlantsCount.Value);

        // The carrier is the only thing that frees storage points here, so production beyond ten
        // proves that the gatherer resumed by itself.
        world.HireBarnCarriers(1);
        world.StepUntil(() => field.ProducedCount.Value > 10, FrameLimit, "production resumed");
        Assert.True(worker.IsGathering.Value);
        world.StepUntil(() => world.Amount(GameResourceType.Wheat) >= 10 * 10, FrameLimit, "wheat in the barn");
        Assert.True(field.GatheredPlantsCount.Value > gathered);
    }

    [Fact]
    public void Workers_join_the_current_phase_and_a_non_positive_time_skips_growing_at_once()
    {
        // With a base time of zero, entering Growing must lead on to Gathering without a single
        // frame.
        var config = ProductionNodeViewModelTests.Config(baseTime: 0f);
        using var world = new WorldFixture(fieldConfig: config);
        var field = world.Field;
        world.Unlock(world.Location.WheatField);
        field.FieldState.Value = FieldState.Seeding;
        var seeder = Assert.Single(field.FieldWorkers);
        var seeding = Assert.IsType<ws_SeedingField>(seeder.CurrentState);

        // Straight from seeding to gathering: every plant counts as sown, and the sown counter does not start growing.
        field.FieldState.Value = FieldState.Gathering;
        Assert.True(seeding.IsCompleted.Value);
        Assert.All(field.Plants, plant => Assert.True(plant.IsSown.Value));
        Assert.Equal(FieldState.Gathering, field.FieldState.Value);
        // The star adds a second worker in the middle of gathering, and it must join that phase at
        // once.
        world.Location.WheatField.StarCount.Value = 1;
        Assert.Equal(2, field.FieldWorkers.Count);
        Assert.All(field.FieldWorkers, worker => Assert.IsType<ws_GatheringField>(worker.CurrentState));

        var completions = 0;
        // Subscribed before the switch, so each worker's old gathering state is counted when it
        // completes: two workers, two reports.
        foreach (var worker in field.FieldWorkers) worker.OnStateCompleted.Subscribe(_ => completions++);
        field.FieldState.Value = FieldState.Growing;
        // The assignment to Growing has already moved on to Gathering by the time it returns, so
        // no step is needed before this check.
        Assert.Equal(FieldState.Gathering, field.FieldState.Value);
        Assert.Equal(1f, field.GrowValue.Value);
        Assert.Equal(2, completions); // the gathering states of before; the new ones are running
        Assert.All(field.FieldWorkers, worker => Assert.IsType<ws_GatheringField>(worker.CurrentState));

        field.FieldState.Value = FieldState.None;
        world.Location.WheatField.StarCount.Value = 2;
        // The worker added by the second star is the last in the list.
        Assert.Null(field.FieldWorkers[^1].CurrentState); // no phase work: the new worker stands
    }
}
