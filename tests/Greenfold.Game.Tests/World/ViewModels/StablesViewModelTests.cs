/*
 * Runs whole milk orders through the stables: wheat leaves the stock, a carrier shares it out over
 * the usable stables, timed cycles turn it into milk, and the stables go back to waiting. Each
 * test unlocks the stables with enough wheat in stock, starts an order and steps frames until a
 * state or amount is reached. The expected amounts follow from the stars: stars + 1 stables are
 * usable, each taking 5 wheat and giving 2 milk per order.
 */
using Greenfold.Game.Services.CharacterStates;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Tests.World.ViewModels;

public class StablesViewModelTests
{
    /// <summary>
    /// At 0.02 s per frame this allows 200 s of game time per wait, ten times the 20 s of two
    /// cycles, which leaves room for the carrier's walking.
    /// </summary>
    private const int FrameLimit = 10_000;

    /// <summary>
    /// With 5 stars, 6 stables take 30 of the 100 wheat and make 12 milk; with none, 1 stable takes
    /// 5 and makes 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 6)]
    public void Stars_decide_the_usable_stables_and_a_batch_gives_one_milk_per_usable_stable_per_cycle(int stars, int usable)
    {
        // The farm's configs keep the class defaults: 5 wheat per stable, 2 cycles, 10 s per cycle.
        using var world = new WorldFixture(farm =>
        {
            farm.Location.Stables.StarCount.Value = stars;
            // Six stables make 12 milk in one-unit entities, more than the ten points the storage
            // has otherwise. Without the extra points the larger case would stall before
            // Completed.
            farm.Location.Stables.GameResourceStorage.EnsureStoragePoints(20);
        }, unitsPerEntity: 1, counters: (GameResourceType.Wheat, 100));
        var stables = world.Stables;
        world.Unlock(world.Location.WheatField);
        world.Unlock(world.Location.Stables);

        Assert.Equal(StablesState.WaitingOrder, stables.StablesState.Value);
        Assert.Equal(usable, stables.AvailableStableList.Count);
        Assert.Equal(stables.StableList.Take(usable), stables.AvailableStableList);
        Assert.Equal(usable * 5, stables.RequiredGameResource.Amount.Value);
        Assert.Equal(usable * 2, stables.ProductGameResource.Amount.Value);
        Assert.Equal(usable * 5, stables.AvailableStoragePointCount.Value);

        stables.StartProduction();
        // The whole order is taken from the stock at the start, before a frame has passed or the
        // carrier has moved.
        Assert.Equal(100 - usable * 5, world.Amount(GameResourceType.Wheat));
        world.StepUntil(() => stables.StablesState.Value == StablesState.Production, FrameLimit, "stables filled");
        Assert.All(stables.AvailableStableList, stable => Assert.True(stable.IsFilled.Value));
        Assert.All(stables.AvailableStableList, stable => Assert.True(stable.IsProduces.Value));
        Assert.Equal(usable * 5, stables.WheatInStorages.Value);

        var firstCycle = world.StepUntil(() => stables.ProducedGameResourceAmount.Value == usable, FrameLimit, "first cycle");
        // 10 s at 0.02 s per frame is 500 frames, counted from the frame in which Production was
        // first seen. The window leaves a little slack on either side for float time and frame
        // order.
        Assert.InRange(firstCycle, 499, 502);
        world.StepUntil(() => stables.StablesState.Value == StablesState.Completed, FrameLimit, "batch done");
        Assert.Equal(usable * 2, stables.GameResourceStorage.GetResourceCount(GameResourceType.Milk));
        Assert.Equal(0, stables.WheatInStorages.Value);
        Assert.All(stables.StableList, stable => Assert.False(stable.IsProduces.Value || stable.IsRadialTimerShowing.Value));
        world.StepUntil(() => stables.StablesState.Value == StablesState.WaitingOrder, FrameLimit, "next order");
    }

    /// <summary>Five wheat per stable in entities of two units: each batch is shared out entity by entity over the usable stables.</summary>
    [Theory]
    [InlineData(1, new[] { 3, 2 })]
    [InlineData(2, new[] { 3, 3, 2 })]
    [InlineData(5, new[] { 3, 3, 3, 2, 2, 2 })]
    public void A_batch_of_two_unit_entities_is_shared_evenly_over_the_usable_stables(int stars, int[] entitiesPerStable)
    {
        // The number of entities is the order divided by 2, rounded up: 10 units make 5 entities
        // (3, 2), 15 make 8, the last with one unit (3, 3, 2), and 30 make 15 (3, 3, 3, 2, 2, 2).
        using var world = new WorldFixture(farm => farm.Location.Stables.StarCount.Value = stars, unitsPerEntity: 2,
            counters: (GameResourceType.Wheat, 100));
        var stables = world.Stables;
        world.Unlock(world.Location.WheatField);
        world.Unlock(world.Location.Stables);

        stables.StartProduction();
        world.StepUntil(() => stables.StablesState.Value == StablesState.Production, FrameLimit, "stables filled");

        Assert.Equal(entitiesPerStable, stables.AvailableStableList.Select(stable => stable.GameResourceStorage.GetAllResourceEntitiesCount()));
        // A stable with two entities holds at most 4 units and still counts as filled; it is the
        // sum over the stables that equals the order.
        Assert.All(stables.AvailableStableList, stable => Assert.True(stable.IsFilled.Value));
        Assert.Equal(stables.RequiredGameResource.Amount.Value, stables.WheatInStorages.Value);
        Assert.True(world.CarrierService.GetCarrierViewModel(world.Location.Stables.Carrier).GameResourceStorage.IsEmpty());
    }

    [Fact]
    public void A_full_product_storage_mid_cycle_waits_and_goes_on_with_the_next_stable_without_a_new_timer()
    {
        using var world = new WorldFixture(farm => farm.Location.Stables.StarCount.Value = 5, unitsPerEntity: 1, counters: (GameResourceType.Wheat, 30));
        var stables = world.Stables;
        world.Unlock(world.Location.Stables);
        stables.StartProduction();
        // Ten product points: the second cycle fills them after four of its six stables.
        world.StepUntil(() => stables.ProducedGameResourceAmount.Value == 10, FrameLimit, "storage full");
        // 200 frames are 4 s in which nothing is gained. No radial timer shows, since the cycle's
        // time is already up and the batch is waiting for a free point.
        world.Step(200);
        Assert.Equal(10, stables.ProducedGameResourceAmount.Value);
        Assert.All(stables.AvailableStableList, stable => Assert.False(stable.IsRadialTimerShowing.Value));

        // Each removal frees one point, and the next stable delivers its milk within a frame or
        // two, far short of a new cycle of 500 frames. The twelfth milk ends the batch.
        world.Farm.EntityService.RemoveGameResourceEntity(stables.GameResourceStorage.GetNext()!);
        world.Step();
        Assert.Equal(11, stables.ProducedGameResourceAmount.Value);
        world.Farm.EntityService.RemoveGameResourceEntity(stables.GameResourceStorage.GetNext()!);
        world.Step(2);
        Assert.Equal(StablesState.Completed, stables.StablesState.Value);
    }

    [Fact]
    public void A_stable_earned_during_an_order_joins_only_at_the_next_order()
    {
        using var world = new WorldFixture(unitsPerEntity: 1, counters: (GameResourceType.Wheat, 100));
        var stables = world.Stables;
        world.Unlock(world.Location.Stables);
        world.Location.Stables.StarCount.Value = 1; // outside an order: at once
        Assert.Equal(2, stables.AvailableStableList.Count);
        Assert.Equal(10, stables.RequiredGameResource.Amount.Value);

        stables.StartProduction();
        // The star unlocks the third stable at once, but the order under way keeps its two
        // stables; otherwise the 10 wheat already taken would no longer match the stables in use.
        world.Location.Stables.StarCount.Value = 2;
        Assert.Equal(2, stables.AvailableStableList.Count);
        Assert.Equal(10, stables.RequiredGameResource.Amount.Value);
        Assert.True(stables.StableList[2].IsUnlocked.Value);

        world.StepUntil(() => stables.StablesState.Value == StablesState.WaitingOrder, FrameLimit, "batch over");
        Assert.Equal(3, stables.AvailableStableList.Count);
        Assert.Equal(15, stables.RequiredGameResource.Amount.Value);
        // The stock has paid for two stables; the raised requirement of 15 is not charged until
        // the next order starts.
        Assert.Equal(100 - 10, world.Amount(GameResourceType.Wheat));
    }

    [Fact]
    public void Wheat_left_over_with_no_stable_to_take_it_goes_back_to_the_barn()
    {
        using var world = new WorldFixture(unitsPerEntity: 1, counters: (GameResourceType.Wheat, 5));
        var stables = world.Stables;
        world.Unlock(world.Location.Stables);
        // One unit already lies in the single usable stable, so an order of 5 finds room for 4 and
        // the carrier is left with one.
        world.Lay(stables.StableList[0].GameResourceStorage, GameResourceType.Wheat, 1);
        var carrier = world.CarrierService.GetCarrierViewModel(world.Location.Stables.Carrier);
        var deliveryDone = false;
        // Subscribed before the order starts, so the end of the delivery can't be missed; |= keeps
        // the flag set when later states complete.
        carrier.OnStateCompleted.Subscribe(state => deliveryDone |= state is ws_DeliveryWheatToStables);

        stables.StartProduction();
        world.StepUntil(() => deliveryDone, FrameLimit, "delivery done");

        Assert.True(carrier.GameResourceStorage.IsEmpty());
        // The order emptied the stock of 5, so a stock of 1 shows the returned unit.
        world.StepUntil(() => world.Amount(GameResourceType.Wheat) == 1, FrameLimit, "the extra unit is back in stock");
        world.StepUntil(() => stables.StablesState.Value == StablesState.WaitingOrder, FrameLimit, "batch over");
    }
}
