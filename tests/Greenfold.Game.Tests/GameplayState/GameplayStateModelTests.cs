/*
 * Checks the live model that wraps the saved records: values and lists on the model write through
 * to the same record objects, and buffs and unlocking change what the farm offers. The tests set
 * values directly on the model, without commands or saves, and then look at the records or at
 * dependent objects. Build gives a whole state over chosen records, while the storage, market and
 * entity tests create just the one object they need.
 */
using System.Numerics;
using Greenfold.Engine.Mathematics;
using Greenfold.Engine.Storage;
using Greenfold.Game.Buffs;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.State;

namespace Greenfold.Game.Tests.State;

public class GameplayStateModelTests
{
    /// <summary>
    /// The store is in memory and the seed is fixed, so nothing reaches the disk and random choices
    /// repeat between runs.
    /// </summary>
    private static GameplayState Build(GameplayStateData data) =>
        new(data, new TestContainer(), new GameplayStateStore(new MemoryPreferences(), "k"), new RandomSource(3));

    /// <summary>
    /// The fixture serves only for its factory here. Each call makes new records, which a test may
    /// change freely.
    /// </summary>
    private static GameplayStateData FreshData() => new GameFixture().Factory.CreateStateData();

    [Fact]
    public void Loading_wraps_every_record_once_and_later_changes_write_through()
    {
        var data = FreshData();
        // Three known counters replace the authored ones, so the indexes and counts below don't
        // depend on the settings.
        data.GameResourceDataList = new()
        {
            new() { GameResourceType = GameResourceType.Money, Amount = 5 },
            new() { GameResourceType = GameResourceType.Wheat, Amount = 1 },
            new() { GameResourceType = GameResourceType.Gems, Amount = 2 },
        };
        data.TutorialData.TutorialSequenceDataList.Add(new TutorialSequenceData { Name = "Intro", CurrentStep = 2 });
        data.LocationData.CharacterBoxes.Add(new CharacterBoxData { BoxIndex = 1 });
        data.PurchasedGlobalUpgrades.Add("gl_A");

        var state = Build(data);

        // Wrapping existing records must not append them to the lists they came from. If it did,
        // the counters would number 6 instead of 3, and the single entries would double.
        Assert.Equal(3, state.GameResources.Count);
        Assert.Equal(3, data.GameResourceDataList.Count);
        Assert.Single(data.TutorialData.TutorialSequenceDataList);
        Assert.Single(data.LocationData.CharacterBoxes);
        Assert.Single(data.PurchasedGlobalUpgrades);

        // Index 1 is Wheat in both lists, because the model keeps the order of the records.
        state.GameResources[1].Amount.Value = 40;
        state.Location.Mill.UpgradeLevel.Value = 3;
        state.Location.Mill.StarCount.Value = 1;
        state.Location.Mill.IsUnlocked.Value = true;
        state.Location.Barn.IsUnlocked.Value = true;
        state.Location.Market.IsUnlocked.Value = false;
        state.Tutorial.Sequences[0].CurrentStep.Value = 5;
        state.Location.CharacterBoxes[0].IsOpened.Value = true;
        state.PurchasedGlobalUpgrades.Add("gl_B");

        Assert.Equal(40, data.GameResourceDataList[1].Amount);
        Assert.Equal((3, 1, true), (data.LocationData.MillData.UpgradeLevel, data.LocationData.MillData.StarCount, data.LocationData.MillData.IsUnlocked));
        Assert.True(data.LocationData.BarnData.IsUnlocked);
        Assert.False(data.LocationData.MarketData.IsUnlocked);
        Assert.Equal(5, data.TutorialData.TutorialSequenceDataList[0].CurrentStep);
        Assert.True(data.LocationData.CharacterBoxes[0].IsOpened);
        Assert.Equal(new[] { "gl_A", "gl_B" }, data.PurchasedGlobalUpgrades);

        // Removing from the model must remove the matching record too. Money was first, so Wheat
        // and Gems remain in that order.
        state.GameResources.RemoveAt(0);
        Assert.Equal(new[] { GameResourceType.Wheat, GameResourceType.Gems }, data.GameResourceDataList.Select(r => r.GameResourceType));
    }

    [Fact]
    public void Storage_points_keep_their_own_records_and_the_first_free_point_is_found()
    {
        var storage = new GameResourceStorage(GameplayStateFactory.CreateGameResourceStorageData(3));
        var entity = new GameResourceEntity(new GameResourceEntityData());
        // Points 0 and 2 are filled and point 1 is left free, so the search has to pass over a
        // filled point and can't just return the first or the last.
        storage.StoragePoints[0].Content.Value = entity;
        storage.StoragePoints[2].Content.Value = entity;
        Assert.Same(storage.StoragePoints[1], storage.GetEmptyStoragePoint());
        // The point's record refers to the entity's own record and not to a copy, so later changes
        // to the entity show in the storage data.
        Assert.Same(entity.OriginTypified, storage.Origin.StoragePointDataList[0].GameResourceEntityData);

        storage.StoragePoints[1].Content.Value = entity;
        Assert.Null(storage.GetEmptyStoragePoint());

        // Taken before the removal, because the point at index 1 is a different one afterwards.
        // The count alone would not show whether the right record was removed.
        var middle = storage.StoragePoints[1];
        storage.StoragePoints.RemoveAt(1);
        Assert.Equal(2, storage.Origin.StoragePointDataList.Count);
        Assert.DoesNotContain(middle.Origin, storage.Origin.StoragePointDataList);
    }

    /// <summary>
    /// Open points are 0 while locked, otherwise 1 plus the buffs, with a limit of 4. Two buffs
    /// give 1 + 2 = 3, and five give 6, which is cut to 4.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 0, 1)]
    [InlineData(true, 2, 3)]
    [InlineData(true, 5, 4)]
    public void Market_opens_one_point_when_unlocked_and_one_per_further_buff(bool unlocked, int extraBuffs, int openPoints)
    {
        var market = new Market(new MarketData { IsUnlocked = unlocked });
        for (var i = 0; i < extraBuffs; i++) market.AddBuff(new NewMarketPointBuff());
        Assert.Equal(openPoints, market.MarketPoints.Count(p => p.IsUnlocked.Value));
        // Points open from the front: with three open, the flags read true, true, true, false.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i < openPoints), market.MarketPoints.Select(p => p.IsUnlocked.Value));

        // Locking and unlocking again must not count the opening point twice. With two buffs the
        // result stays at 3, and the row that began locked ends with 1.
        market.IsUnlocked.Value = true;
        market.IsUnlocked.Value = false;
        market.IsUnlocked.Value = true;
        Assert.Equal(Math.Min(4, 1 + extraBuffs), market.MarketPoints.Count(p => p.IsUnlocked.Value));
    }

    [Fact]
    public void Unlocked_barn_tops_carriers_and_their_storages_up_and_the_location_lists_them()
    {
        var state = Build(FreshData());
        var location = state.Location;
        // The carriers of the three production nodes are listed from the start, before the barn
        // has any.
        Assert.Equal(new[] { "Stables", "Mill", "Bakery" }, location.Carriers.Select(c => c.Version));

        // A buff added to a locked barn creates no carriers yet.
        location.Barn.AddBuff(new BarnCarriersCountBuff());
        Assert.Empty(location.Barn.Carriers);

        location.Barn.IsUnlocked.Value = true;
        location.Barn.AddBuff(new BarnCarriersCountBuff());

        Assert.Equal(2, location.Barn.Carriers.Count);
        Assert.All(location.Barn.Carriers, carrier =>
        {
            Assert.Equal(3, carrier.GameResourceStorage.StoragePoints.Count);
            Assert.Matches("^Barn[0-3]$", carrier.Version);
            Assert.Equal(6f, carrier.Speed.Value);
            Assert.Contains(carrier, location.Carriers);
        });

        // Raises the capacity by 2 after the carriers exist, so their storages must grow from 3 to
        // 5 points in place.
        location.Barn.AddBuff(new CapacityBuff(2));
        Assert.All(location.Barn.Carriers, carrier => Assert.Equal(5, carrier.GameResourceStorage.StoragePoints.Count));

        var cashier = new Carrier(GameplayStateFactory.CreateCarrierData(50, "Cashier0"));
        // Assigning a carrier to a market point is enough for the location to list it, with no
        // separate registration.
        location.Market.MarketPoints[2].Carrier.Value = cashier;
        Assert.Contains(cashier, location.Carriers);

        // The golden carrier is created on request with 100 points and a speed of 15, and stays
        // out of the location's list.
        var golden = location.GoldenCarrier.CreateCarrier();
        Assert.Equal((100, 15f), (golden.GameResourceStorage.StoragePoints.Count, golden.Speed.Value));
        Assert.DoesNotContain(golden, location.Carriers);
    }

    [Fact]
    public void Moving_entity_stops_and_signals_once_within_reach_of_its_destination()
    {
        var entity = new GameResourceEntity(new GameResourceEntityData());
        var reached = 0;
        entity.OnDestinationReached.Subscribe(_ => reached++);

        // A change of position while no move is under way must not count as an arrival.
        entity.Position.Value = Vector3.Zero + new Vector3(0.01f, 0, 0);
        Assert.Equal(0, reached);

        entity.LocalMoveTo(new Vector3(2, 0, 0), EntityMoveType.LinearTween);
        Assert.Equal((EntityMoveType.LinearTween, true), (entity.MoveType.Value, entity.IsMoving.Value));
        // The destination is at 2. At 1.5 the entity is 0.5 away and still moving, and at 1.8 it
        // is 0.2 away and has arrived. The step to 1.9 is closer still but gives no second signal,
        // because the move has already ended.
        entity.Position.Value = new Vector3(1.5f, 0, 0);
        Assert.Equal(0, reached);
        entity.Position.Value = new Vector3(1.8f, 0, 0);
        entity.Position.Value = new Vector3(1.9f, 0, 0);
        Assert.Equal(1, reached);
        Assert.False(entity.IsMoving.Value);
    }

    [Fact]
    public void Current_stage_is_mirrored_into_the_record()
    {
        var state = Build(FreshData());
        var stage = new GameplayGoalStage(GameplayStateFactory.CreateGameplayGoalStageData(1, new()));
        state.CurrentGameplayGoalStage.Value = stage;
        // The record holds the stage's own data object, so later progress on the goals needs no
        // copying. Clearing the stage sets the record back to null.
        Assert.Same(stage.GameplayGoalStageData, state.Data.GameplayGoalStageData);
        state.CurrentGameplayGoalStage.Value = null;
        Assert.Null(state.Data.GameplayGoalStageData);
    }

    /// <summary>
    /// Adds to the capacity it is given instead of setting it, so it builds on the existing stats.
    /// The with expression returns a changed copy and leaves the input as it was.
    /// </summary>
    private sealed class CapacityBuff(int value) : IBuff<BarnStats>
    {
        public BarnStats Apply(BarnStats stats) => stats with { CarriersStorageCapacity = stats.CarriersStorageCapacity + value };
    }
}
