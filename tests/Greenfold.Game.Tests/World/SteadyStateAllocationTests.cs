/*
 * Measures the managed memory allocated over 100 frames of a busy farm and expects none. The world
 * is first brought to the point where the field is being sown, characters walk and the mill
 * produces.
 */
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Tests.World;

public class SteadyStateAllocationTests
{
    [Fact]
    public void Sowing_walking_and_producing_frames_allocate_nothing()
    {
        var config = ViewModels.ProductionNodeViewModelTests.Config();
        using var world = new WorldFixture(fieldConfig: config, unitsPerEntity: 1, counters: (GameResourceType.Wheat, 5));
        world.Unlock(world.Location.WheatField);
        world.Unlock(world.Location.Stables);
        world.Unlock(world.Location.Mill);
        world.HireBarnCarriers(2);
        world.Mill.StartProduction();
        world.StepUntil(() => world.Mill.MillState.Value == MillState.Production, 5_000, "mill producing");
        world.Field.FieldState.Value = FieldState.Seeding;
        // These frames let the work done once at the start of sowing pass before the measurement.
        world.Step(20);

        var walkingFrames = world.Presentation.WalkingFrames;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The host is stepped in a plain loop, so that little but the frames themselves lies
        // between the two readings.
        for (var i = 0; i < 100; i++) world.Host.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // These checks prove that the measured stretch was the intended one: sowing went on,
        // walking was seen in all 100 frames and no mill unit was finished.
        Assert.Equal(FieldState.Seeding, world.Field.FieldState.Value);
        Assert.Equal(walkingFrames + 100, world.Presentation.WalkingFrames);
        Assert.Equal(0, world.Mill.ProducedGameResourceAmount.Value);
        Assert.Equal(0, allocated);
    }
}
