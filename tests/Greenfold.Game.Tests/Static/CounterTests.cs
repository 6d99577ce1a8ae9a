/*
 * Checks that ids and agent priorities are handed out consecutively and that storage points draw
 * from the same id counter. Expected values are relative to the first number drawn, because
 * earlier tests may have advanced the counters.
 */
using Greenfold.Game.State;
using Greenfold.Game.Static;

namespace Greenfold.Game.Tests.Static;

[CollectionDefinition(nameof(ProcessCounters), DisableParallelization = true)]
public class ProcessCounters
{
}

/// <summary>The process-wide counters; run alone so no other test draws ids in between.</summary>
[Collection(nameof(ProcessCounters))]
public class CounterTests
{
    [Fact]
    public void Ids_and_priorities_count_up_by_one_in_call_order()
    {
        var first = IdProvider.GetId();
        Assert.Equal(first + 1, IdProvider.GetId());
        // The calls above used first and first + 1, so three points take the next three ids.
        var storage = new GameResourceStorage(GameplayStateFactory.CreateGameResourceStorageData(3));
        Assert.Equal(new[] { first + 2, first + 3, first + 4 }, storage.StoragePoints.Select(p => p.Id));
        Assert.Equal(first + 5, storage.AddStoragePoint().Id);

        var priority = NavMeshAgentPriorityProvider.GetPriority();
        Assert.Equal(priority + 1, NavMeshAgentPriorityProvider.GetPriority());
    }
}
