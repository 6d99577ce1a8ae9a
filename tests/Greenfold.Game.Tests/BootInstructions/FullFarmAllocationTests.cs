using Greenfold.TestSupport.Farm;

namespace Greenfold.Game.Tests.BootInstructions;

public class FullFarmAllocationTests
{
    /// <summary>
    /// Once the full farm has filled up, allocation comes only with something new beginning (a command, an entity,
    /// a job, a walk or a flight), which is a few frames in a hundred. Anything allocated by a path that runs every
    /// frame — a closure in an update, LINQ over the walkers, an enumerator boxed through an interface — makes every
    /// frame allocate and fails this. Frames in which nothing the fingerprint sees has changed allocate nothing but
    /// for a job's next step that starts a frame after the change it follows (loading at the barn a frame after
    /// arriving, a walk to where a character already stands): well under one frame in a hundred.
    /// </summary>
    [Fact]
    public void Frames_of_the_full_farm_allocate_only_when_something_new_begins()
    {
        using var farm = new FullFarm();
        farm.WarmUp(extraFrames: 1000);

        const int frames = 3000;
        var allocating = 0;
        var unchangedButAllocating = 0;
        for (var i = 0; i < frames; i++)
        {
            // A collection now and then stands in for the rest of a busy process: what the runtime keeps behind weak
            // handles (a type's name, say) is built again after one, so a frame path leaning on it allocates here too.
            if (i % 100 == 0) GC.Collect();
            var fingerprint = farm.Fingerprint();
            var before = GC.GetAllocatedBytesForCurrentThread();
            farm.Frame();
            if (GC.GetAllocatedBytesForCurrentThread() == before) continue;
            allocating++;
            if (farm.Fingerprint() == fingerprint) unchangedButAllocating++;
        }

        // The market fills up again after each round of service: a few customers leave together, and each next one
        // comes a spawn interval (4 s) after the last, so it may take half a minute.
        for (var i = 0; i < 6000 && !farm.IsFull; i++) farm.Frame();
        Assert.True(farm.IsFull, farm.Status());
        Assert.True(allocating < frames / 5, $"{allocating} of {frames} frames allocated");
        Assert.True(unchangedButAllocating <= frames / 100, $"{unchangedButAllocating} of {frames} frames allocated with nothing changed");
    }
}
