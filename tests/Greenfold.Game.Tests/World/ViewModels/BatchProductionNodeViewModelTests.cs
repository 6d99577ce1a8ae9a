/*
 * Covers the mill and the bakery, which make a whole batch from input carried over from the barn.
 * An order spends the input and sends the node's carrier out, its delivery starts production, and
 * the units appear one by one until the batch is complete and, after a pause, the node waits
 * again. The tests follow this cycle by waiting for a state and measuring the frames it took, at
 * 0.02 s each. The others cover its troubles: a full product storage, a refused pull and two
 * deliveries sharing the barn's storage.
 */
using System.Numerics;
using Greenfold.Game.Services.CharacterStates;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Services.AudioPlayer;

namespace Greenfold.Game.Tests.World.ViewModels;

public class BatchProductionNodeViewModelTests
{
    private const int FrameLimit = 5_000;

    /// <summary>
    /// Each node is named by its product; Node and the test itself derive the building, input and
    /// carrier from it.
    /// </summary>
    public static TheoryData<GameResourceType> Nodes => new() { GameResourceType.Flour, GameResourceType.Bread };

    [Theory]
    [MemberData(nameof(Nodes))]
    public void A_whole_batch_spends_the_input_once_and_makes_the_product_unit_by_unit(GameResourceType product)
    {
        // The farm's configs keep the class defaults: 5 input units per batch, 2 product entities, 10 s per unit.
        var input = product == GameResourceType.Flour ? GameResourceType.Wheat : GameResourceType.Flour;
        // Seven units pay for one batch of 5 and leave 2, too few for a second. With one unit per
        // entity, units and entities can be counted alike.
        using var world = new WorldFixture(unitsPerEntity: 1, counters: (input, 7));
        var node = Node(world, product);
        Assert.Equal(0, State(node)); // locked: no phase, carrier hidden
        var carrier = world.CarrierService.GetCarrierViewModel(product == GameResourceType.Flour ? world.Location.Mill.Carrier : world.Location.Bakery.Carrier);
        Assert.False(carrier.IsActiveOnScene.Value);

        world.Unlock(world.Location.Stables);
        world.Unlock(world.Location.Mill);
        if (product == GameResourceType.Bread) world.Unlock(world.Location.Bakery);
        Assert.Equal(1, State(node)); // waiting for an order
        Assert.True(carrier.IsActiveOnScene.Value);
        Assert.True(node.IsResourceAmountEnough.Value);
        Assert.IsType<ws_StandAtPoint>(carrier.CurrentState);

        node.StartProduction();
        Assert.Equal(2, State(node));
        Assert.Equal(2, world.Amount(input)); // paid when the carrier sets out
        Assert.False(node.IsResourceAmountEnough.Value);
        Assert.Contains(AudioDataType.CustomerOrderAccepted, world.Farm.Audio.Played);
        // The input is paid on the order, so accepting this second call would spend more wheat or
        // flour for the same batch.
        node.StartProduction(); // a second tap while waiting changes nothing
        Assert.Equal(2, world.Amount(input));

        world.StepUntil(() => State(node) == 3, FrameLimit, "input delivered");
        Assert.Equal(5, node.GameResourceStorageInput.GetResourceCount(input));
        Assert.True(node.IsRadialTimerShowing.Value);
        Assert.IsType<ws_StandAtPoint>(carrier.CurrentState);

        var frames = world.StepUntil(() => node.ProducedGameResourceAmount.Value == 1, FrameLimit, "first unit");
        // Ten seconds are 500 frames; the range allows for the frame in which the timer starts and
        // for rounding.
        Assert.InRange(frames, 499, 502); // one production time of 10 s
        world.StepUntil(() => State(node) == 4, FrameLimit, "batch done");
        // The batch is complete when its second unit has been made, even though the last entity
        // may still be on its way into the storage.
        Assert.Equal(2, node.ProducedGameResourceAmount.Value);
        Assert.True(node.GameResourceStorageInput.IsEmpty());
        Assert.False(node.IsRadialTimerShowing.Value);
        world.Step(30); // the last flour entity lands half a second after it was made
        Assert.Equal(2, node.GameResourceStorage.GetResourceCount(product));
        Assert.Equal(2, world.Farm.EntityService.GameResourceEntities.Count); // the input entities are gone

        var pause = world.StepUntil(() => State(node) == 1, FrameLimit, "ready for the next order");
        // The pause of 1.5 s is 75 frames, and 30 of them were stepped above, which leaves 45,
        // give or take one.
        Assert.InRange(pause, 44, 46); // 1.5 s after completion, counted from 30 frames in
        Assert.Equal(2, world.Amount(input));
        node.StartProduction(); // not enough input for another batch: ignored
        Assert.Equal(1, State(node));
    }

    [Fact]
    public void A_full_product_storage_pauses_the_mill_until_there_is_room()
    {
        using var world = new WorldFixture(unitsPerEntity: 1, counters: (GameResourceType.Wheat, 5));
        world.Unlock(world.Location.Stables);
        world.Unlock(world.Location.Mill);
        var storage = world.Mill.GameResourceStorage;
        // The product storage is filled to its last point before the order, so the batch can start
        // but has nowhere to put a unit.
        world.Lay(storage, GameResourceType.Flour, storage.StoragePointViewModels.Count);
        world.Mill.StartProduction();
        world.StepUntil(() => world.Mill.MillState.Value == MillState.Production, FrameLimit, "production");

        // These 24 s would be enough for the whole batch of two. That nothing is made and the
        // state stays at production shows a pause, not a cancelled batch.
        world.Step(1200); // more than two production times
        Assert.Equal(0, world.Mill.ProducedGameResourceAmount.Value);
        Assert.Equal(MillState.Production, world.Mill.MillState.Value);

        // Freeing a single point must be enough to let production go on without a new order.
        world.Farm.EntityService.RemoveGameResourceEntity(storage.GetNext()!);
        var frames = world.StepUntil(() => world.Mill.ProducedGameResourceAmount.Value == 1, FrameLimit, "unit after room");
        Assert.InRange(frames, 1, 503); // within one production time, whatever the timer had left
        world.Step(30);
        Assert.True(storage.IsFull()); // the new unit landed in the freed point
    }

    [Fact]
    public void A_refused_pull_still_walks_to_the_barn_and_brings_what_already_lay_there()
    {
        // No wheat counter is given, so the barn has nothing to spend and the pull made by the
        // delivery is refused.
        using var world = new WorldFixture(unitsPerEntity: 1);
        world.ExpectError("CANNOT SPEND RESOURCE");
        world.Lay(world.Barn.GameResourceStorage, GameResourceType.Wheat, 2);
        var carrier = world.CarrierService.GetCarrierViewModel(world.Location.Mill.Carrier);
        // Placing the carrier well away from the barn makes it walk there, so the destination
        // checked below is meaningful.
        carrier.SetPositionHard(new Vector3(20, 0, -4));
        // The delivery is created and set by hand, which leaves out the mill's own check that
        // there is enough input.
        var delivery = world.States.CreateDeliveryWheatToMill(carrier, world.Barn, world.Mill);

        carrier.SetCurrentState(delivery);
        // The refusal is logged as soon as the state is set, and the carrier is nevertheless on
        // its way to the barn.
        Assert.Single(world.Errors);
        Assert.Equal(WorldFixture.BarnPoint, carrier.Destination.Value);
        world.StepUntil(() => delivery.IsCompleted.Value, FrameLimit, "delivery done");

        // Only the two units laid beforehand arrive; the refused pull has added nothing.
        Assert.Equal(2, world.Mill.GameResourceStorageInput.GetResourceCount(GameResourceType.Wheat));
        Assert.True(world.Barn.GameResourceStorage.IsEmpty());
        Assert.True(carrier.GameResourceStorage.IsEmpty());
        Assert.Equal(0, world.Amount(GameResourceType.Wheat));
    }

    [Fact]
    public void A_carrier_takes_its_own_pull_and_leaves_what_another_delivery_has_paid_for()
    {
        // Entities of 2: the mill's batch of 5 lies as 2 + 2 + 1, a cashier's order of 3 beside it as 2 + 1.
        // Taking whatever wheat lies last would give the mill 1 + 2 + 1 + 2 and leave the cashier 2 of its 3.
        using var world = new WorldFixture(unitsPerEntity: 2, counters: (GameResourceType.Wheat, 20));
        world.Unlock(world.Location.Stables);
        world.Unlock(world.Location.Mill);
        // The mill's pull comes first, so the cashier's entities are laid after it in the same
        // storage while the carrier is still walking.
        world.Mill.StartProduction();
        // The pull fills this list with the entities it lays out, which lets the test follow those
        // very entities and not just a total.
        var cashiersPull = new List<GameResourceEntity>();
        Assert.True(world.Barn.PullGameResource(GameResourceType.Wheat, 3, cashiersPull));

        world.StepUntil(() => world.Mill.MillState.Value == MillState.Production, FrameLimit, "the mill's input delivered");

        Assert.Equal(5, world.Mill.GameResourceStorageInput.GetResourceCount(GameResourceType.Wheat));
        Assert.Equal(3, world.Barn.GameResourceStorage.GetResourceCount(GameResourceType.Wheat));
        var barnPoints = world.Barn.GameResourceStorage.GameResourceStorage.StoragePoints;
        // The amounts alone could match with entities swapped, so each of the cashier's own
        // entities must still lie on a point of the barn. An entity with no parent fails the
        // pattern.
        Assert.All(cashiersPull, entity => Assert.True(entity.Parent.Value is { } point && barnPoints.Contains(point)));
    }

    private static BatchProductionNodeViewModel Node(WorldFixture world, GameResourceType product) =>
        product == GameResourceType.Flour ? world.Mill : world.Bakery;

    /// <summary>
    /// Reduces both state enums to their numbers, so that one test can follow either node: 1 is
    /// waiting for an order, 2 ordered, 3 producing and 4 completed, with 0 while locked. MillState
    /// and BakeryState must therefore keep the same numbering.
    /// </summary>
    private static int State(BatchProductionNodeViewModel node) => node switch
    {
        MillViewModel mill => (int)mill.MillState.Value,
        BakeryViewModel bakery => (int)bakery.BakeryState.Value,
        _ => throw new ArgumentOutOfRangeException(nameof(node)),
    };
}
