/*
 * Tests how the barn gains carriers, sends them for goods, takes those goods in and pulls its own
 * stock out again. Each test sets up a WorldFixture with given counters and units per entity, lays
 * goods in a building's storage and steps until the carriers are done. The barn's amounts live in
 * the resource counters, while the goods that lie about are entities in storages, so most tests
 * check both sides. Several assertions come straight after a call with no step between, since the
 * change must happen within that call.
 */
using System.Numerics;
using Greenfold.Game.Buffs;
using Greenfold.Game.Services.CharacterStates;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Tests.World.ViewModels;

public class BarnViewModelTests
{
    /// <summary>
    /// Bounds each StepUntil, so that carriers who never finish fail the test instead of hanging
    /// it.
    /// </summary>
    private const int FrameLimit = 5_000;

    [Fact]
    public void Idle_carriers_all_go_to_the_one_storage_with_goods_and_bring_every_entity_in()
    {
        using var world = new WorldFixture(counters: (GameResourceType.Flour, 0));
        world.HireBarnCarriers(3);
        world.Step(5);
        Assert.Equal(3, world.Barn.Carriers.Count);
        Assert.All(world.Barn.Carriers, carrier => Assert.IsType<ws_StandAtPoint>(carrier.CurrentState));
        var completions = 0;
        // Subscribed once the carriers already stand idle, so the count covers the delivery alone
        // and not what happened on hiring.
        foreach (var carrier in world.Barn.Carriers) carrier.OnStateCompleted.Subscribe(_ => completions++);

        world.Lay(world.Mill.GameResourceStorage, GameResourceType.Flour, 2);

        // No step has passed since the goods were laid, so all three must be sent within Lay
        // itself, although two entities cannot occupy three carriers.
        Assert.All(world.Barn.Carriers, carrier =>
            Assert.Same(world.Mill.GameResourceStorage, Assert.IsType<ws_DeliveryToBarn>(carrier.CurrentState).GameResourceStorage));
        // A carrier can be in ws_StandAtPoint while it still walks to its point, so the wait also
        // asks that none is moving. The position check below depends on that.
        world.StepUntil(() => world.Barn.Carriers.All(carrier => carrier.CurrentState is ws_StandAtPoint) && !world.Barn.Carriers.Any(c => c.IsMoving.Value),
            FrameLimit, "all carriers idle again");
        Assert.Equal(2 * 5, world.Amount(GameResourceType.Flour)); // flour entities carry 5 units here
        Assert.True(world.Mill.GameResourceStorage.IsEmpty());
        Assert.Equal(3, completions); // the two that found the storage emptied completed as well
        Assert.All(world.Barn.Carriers, carrier =>
        {
            Assert.True(carrier.GameResourceStorage.IsEmpty());
            var position = carrier.Position.Value;
            Assert.Contains(WorldFixture.MapPoints, point => Vector2.DistanceSquared(new(point.X, point.Z), new(position.X, position.Z)) <= CharacterViewModel.ArrivalDistanceSquared);
        });
        Assert.Empty(world.Farm.EntityService.GameResourceEntities);
    }

    [Fact]
    public void An_opened_box_gives_a_carrier_at_the_box_that_goes_to_work_at_once()
    {
        using var world = new WorldFixture();
        world.Lay(world.Stables.GameResourceStorage, GameResourceType.Milk, 1);
        var placed = new List<Vector3>();
        // Subscribed before the hiring, because the hard placement happens while the carrier is
        // being created. Exactly one position is expected, that of the box.
        world.CarrierService.CarrierViewModels.Added.Subscribe(change => change.Item.OnPositionSetHard.Subscribe(placed.Add));

        world.HireBarnCarriers(1);

        var carrier = Assert.Single(world.Barn.Carriers);
        Assert.Equal(new[] { world.CharacterBoxes[0].Position }, placed);
        Assert.False(world.CharacterBoxes[0].SpawnInProcess);
        // The milk was there before the carrier, so it starts with a delivery and does not go idle
        // first.
        Assert.IsType<ws_DeliveryToBarn>(carrier.CurrentState);
        Assert.Equal(3, carrier.GameResourceStorage.StoragePointViewModels.Count);
        world.StepUntil(() => world.Amount(GameResourceType.Milk) == 3, FrameLimit, "milk in the barn");

        // An open box gives no second carrier.
        world.CharacterBoxes[0].RequestOpen();
        Assert.Single(world.Barn.Carriers);
    }

    [Fact]
    public void A_box_opened_before_the_barn_is_unlocked_gives_its_carrier_at_the_unlock()
    {
        using var world = new WorldFixture();
        world.Commands.Process(new Greenfold.Game.Commands.cmd_CreateCharacterBox(0));
        world.CharacterBoxes[0].RequestOpen();
        // The box is open, but a locked barn takes no carrier. The unlock command must find the
        // opened box and create the carrier then.
        Assert.Empty(world.Barn.Carriers);

        world.Commands.Process(new Greenfold.Game.Commands.cmd_UnlockBarn());

        var carrier = Assert.Single(world.Barn.Carriers);
        Assert.Equal(world.CharacterBoxes[0].Position, carrier.Position.Value);
        Assert.True(carrier.IsActiveOnScene.Value);
        Assert.IsType<ws_StandAtPoint>(carrier.CurrentState);
    }

    [Fact]
    public void A_pull_spends_and_lays_out_entities_growing_in_and_a_refused_pull_creates_nothing()
    {
        using var world = new WorldFixture(counters: (GameResourceType.Wheat, 25));
        var storage = world.Barn.GameResourceStorage;

        Assert.True(world.Barn.PullGameResource(GameResourceType.Wheat, 25));
        Assert.Equal(0, world.Amount(GameResourceType.Wheat));
        Assert.Equal(25, storage.GetResourceCount(GameResourceType.Wheat));
        Assert.Equal(3, storage.GetAllResourceEntitiesCount()); // 10 + 10 + 5
        var entity = storage.GetNext()!;
        // An entity starts at zero scale and has grown to full size after the 13 steps below,
        // while its units count in the storage from the first moment.
        Assert.Equal(Vector3.Zero, entity.Scale.Value);
        world.Step(13); // 0.25 s
        Assert.Equal(Vector3.One, entity.Scale.Value);

        world.ExpectError("CANNOT SPEND RESOURCE");
        // The first pull took all 25 units, so even one more is refused. The error is announced
        // beforehand with ExpectError, and the storage must keep its three entities.
        Assert.False(world.Barn.PullGameResource(GameResourceType.Wheat, 1));
        Assert.Equal(3, storage.GetAllResourceEntitiesCount());
        Assert.Single(world.Errors);
    }

    [Fact]
    public void A_pull_the_storage_has_no_room_for_gives_the_rest_back()
    {
        using var world = new WorldFixture(counters: (GameResourceType.Wheat, 100));
        // Fills all places but two with milk. The 35 wheat would need four entities (10 + 10 + 10
        // + 5), so 20 units fit and 15 go back to the counter, and the pull still counts as a
        // success.
        world.Lay(world.Barn.GameResourceStorage, GameResourceType.Milk, world.Barn.GameResourceStorage.StoragePointViewModels.Count - 2);

        Assert.True(world.Barn.PullGameResource(GameResourceType.Wheat, 35));

        Assert.Equal(20, world.Barn.GameResourceStorage.GetResourceCount(GameResourceType.Wheat));
        Assert.Equal(100 - 20, world.Amount(GameResourceType.Wheat));
    }

    [Fact]
    public void A_pushed_entity_adds_its_units_once()
    {
        using var world = new WorldFixture(unitsPerEntity: 3, counters: (GameResourceType.Wheat, 4));
        var pushed = new List<GameResource>();
        world.Barn.OnGameResourcePushed.Subscribe(pushed.Add);
        var entity = world.Farm.EntityService.CreateGameResourceEntity(GameResourceType.Wheat, null, Vector3.Zero)!;

        world.Barn.PushGameResourceEntity(entity);

        // The counter goes from 4 to 7, one entity of 3 units added once. The entity then leaves
        // the entity service.
        Assert.Equal(7, world.Amount(GameResourceType.Wheat));
        Assert.Same(entity.GameResource, Assert.Single(pushed));
        Assert.Empty(world.Farm.EntityService.GameResourceEntities);
    }

    [Fact]
    public void The_speed_multiplier_holds_for_every_carrier_including_one_hired_after_it()
    {
        using var world = new WorldFixture();
        world.HireBarnCarriers(1);
        var buff = new AllCarriersSpeedBuff(0.5f);

        world.CarrierService.AddBuff(buff);
        // Hired while the buff is active, so this carrier must pick up the multiplier on creation:
        // 6 raised by half is 9. Removing the buff brings all of them back to 6.
        world.HireBarnCarriers(1);

        Assert.All(world.CarrierService.CarrierViewModels, carrier => Assert.Equal(9f, carrier.Speed.Value));
        Assert.Equal(5, world.CarrierService.CarrierViewModels.Count); // stables, mill, bakery and two barn carriers
        world.CarrierService.RemoveBuff(buff);
        Assert.All(world.CarrierService.CarrierViewModels, carrier => Assert.Equal(6f, carrier.Speed.Value));
    }

    [Theory]
    [InlineData(0, 5000, 0, true, true)] // no limit
    [InlineData(100, 99, 0, true, true)] // one unit of room is room
    [InlineData(100, 100, 0, false, true)] // wheat at the limit lies in the field; the mill's flour is still fetched
    [InlineData(100, 160, 100, false, false)] // both at the limit (or past it by what was on its way): nothing is fetched
    public void The_barn_fetches_only_the_products_it_has_room_for(int capacity, int wheat, int flour, bool wheatFetched, bool flourFetched)
    {
        using var world = new WorldFixture(unitsPerEntity: 3, counters: new[] { (GameResourceType.Wheat, wheat), (GameResourceType.Flour, flour) });
        world.Barn.StockCapacity = capacity;
        world.HireBarnCarriers(2);
        world.Lay(world.Field.GameResourceStorage, GameResourceType.Wheat, 2);
        world.Lay(world.Mill.GameResourceStorage, GameResourceType.Flour, 2);

        world.StepUntil(() => world.Barn.Carriers.All(c => c.CurrentState is ws_StandAtPoint) && !world.Barn.Carriers.Any(c => c.IsMoving.Value),
            FrameLimit, "carriers idle");

        Assert.Equal(wheatFetched, world.Field.GameResourceStorage.IsEmpty());
        // Two entities of 3 units make 6. At 99 of 100 both are still taken, which leaves 105,
        // because the limit decides whether to fetch and does not cut a load.
        Assert.Equal(wheat + (wheatFetched ? 6 : 0), world.Amount(GameResourceType.Wheat));
        Assert.Equal(flourFetched, world.Mill.GameResourceStorage.IsEmpty());
        Assert.Equal(flour + (flourFetched ? 6 : 0), world.Amount(GameResourceType.Flour));
        // When wheat was fetched the field is empty and the second operand holds. When it was not,
        // goods still lie there, so IsWorthFetching itself must be false.
        Assert.Equal(wheatFetched, world.Barn.IsWorthFetching(world.Field.GameResourceStorage) || world.Field.GameResourceStorage.IsEmpty());
    }

    [Fact]
    public void Goods_left_lying_in_a_full_barn_are_fetched_once_a_sale_or_a_batch_makes_room()
    {
        using var world = new WorldFixture(unitsPerEntity: 3, counters: (GameResourceType.Wheat, 50));
        world.Barn.StockCapacity = 50;
        world.HireBarnCarriers(1);
        world.Lay(world.Field.GameResourceStorage, GameResourceType.Wheat, 3);
        // Gives the carrier ample time to set off, so that its standing idle shows a refusal and
        // not a delay.
        world.Step(200);
        Assert.IsType<ws_StandAtPoint>(Assert.Single(world.Barn.Carriers).CurrentState);
        Assert.Equal(50, world.Amount(GameResourceType.Wheat));

        // Nothing new is laid after this, so the spending itself has to wake the idle carrier. It
        // leaves 45 of 50, and the trip brings three entities of 3 units, which makes 54.
        Assert.True(world.Farm.ResourceService.TrySpendGameResource(GameResourceType.Wheat, 5));

        // One trip at three units a place fills the carrier's load, all of it taken in though it passes the limit.
        world.StepUntil(() => world.Field.GameResourceStorage.IsEmpty(), FrameLimit, "the field's storage emptied");
        world.StepUntil(() => world.Amount(GameResourceType.Wheat) == 45 + 9, FrameLimit, "the wheat in the barn");
        Assert.False(world.Barn.HasRoomFor(GameResourceType.Wheat));
    }
}
