/*
 * Runs game commands through a command processor and checks what each leaves behind: the live
 * state, the plain data records under it, the stored JSON document and the number of saves. Most
 * tests use the processor of a shared fixture type, while the star test builds its own around a
 * small star configuration. A recurring rule is that a refused command changes nothing and does
 * not save.
 */
using System.Numerics;
using Greenfold.Engine.Diagnostics;
using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.State;
using Greenfold.TestSupport;

namespace Greenfold.Game.Tests.Commands;

public class CommandCatalogueTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each starts with a fresh
    /// farm and its own save count.
    /// </summary>
    private readonly GameFixture _game = new();

    /// <summary>
    /// Generic so that the processor receives the command's concrete type as its type argument, not
    /// ICommand.
    /// </summary>
    private ICommandResult Process<T>(T command) where T : ICommand => _game.Processor.Process(command);

    private GameResource Resource(GameResourceType type, int amount) => new(new GameResourceData { GameResourceType = type, Amount = amount });

    /// <summary>
    /// For creations expected to succeed: the result is cast to the creation result to reach the
    /// entity.
    /// </summary>
    private GameResourceEntity CreateEntity(GameResourceStorage? storage) =>
        ((cmdResult_CreateGameResourceEntity)Process(new cmd_CreateGameResourceEntity(Resource(GameResourceType.Wheat, 2), storage, new Vector3(1, 2, 3)))).GameResourceEntity;

    [Fact]
    public void Adding_creates_a_missing_counter_once_and_adds_up()
    {
        // The farm starts with a milk counter, so it is taken out first. The first command must
        // then create one and the second reuse it: 5 + 3 = 8 in a single record, with one save per
        // command.
        _game.State.GameResources.RemoveAt(_game.State.GameResources.IndexOf(_game.State.FindGameResource(GameResourceType.Milk)!));
        Assert.True(Process(new cmd_AddGameResource(GameResourceType.Milk, 5)).IsSuccess);
        Assert.True(Process(new cmd_AddGameResource(GameResourceType.Milk, 3)).IsSuccess);
        Assert.Equal(8, _game.Amount(GameResourceType.Milk));
        Assert.Single(_game.State.Data.GameResourceDataList, r => r.GameResourceType == GameResourceType.Milk);
        Assert.Equal(2, _game.SaveCount);
    }

    /// <summary>
    /// 2,000,000,000 + 2,000,000,000 does not fit an int and would wrap to -294,967,296; the sum
    /// has to stop at int.MaxValue instead, and likewise at int.MinValue. The last row shows that a
    /// negative amount within the range is simply added.
    /// </summary>
    [Theory]
    [InlineData(2_000_000_000, 2_000_000_000, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(-2_000_000_000, -2_000_000_000, int.MinValue)]
    [InlineData(2_000_000_000, -1, 1_999_999_999)]
    public void Adding_past_the_top_stops_there_and_the_document_keeps_it(int have, int add, int expected)
    {
        _game.State.FindGameResource(GameResourceType.Money)!.Amount.Value = have;
        Process(new cmd_AddGameResource(GameResourceType.Money, add));
        Assert.Equal(expected, _game.Amount(GameResourceType.Money));
        // Matches the stored text, so it also pins the number under which Money is written to the
        // save.
        Assert.Contains($"{{\"GameResourceType\":2,\"Amount\":{expected}}}", _game.StoredDocument);
    }

    [Fact]
    public void Spending_a_negative_amount_stops_at_the_top()
    {
        // Spending -2,000,000,000 is adding it: 2,000,000,000 - (-2,000,000,000) is 4,000,000,000,
        // past the top of an int.
        _game.State.FindGameResource(GameResourceType.Money)!.Amount.Value = 2_000_000_000;
        Assert.True(Process(new cmd_SpendGameResource(GameResourceType.Money, -2_000_000_000)).IsSuccess);
        Assert.Equal(int.MaxValue, _game.Amount(GameResourceType.Money));
    }

    [Theory]
    [InlineData(9, 10, false, 9, "resource Money not enough. Count: 9")]
    [InlineData(9, 9, true, 0, null)]
    [InlineData(-1, 1, false, -1, "resource Money not found")]
    public void Spending_succeeds_only_with_enough(int have, int spend, bool success, int left, string? line)
    {
        var money = _game.State.FindGameResource(GameResourceType.Money)!;
        // A negative amount in the row stands for a counter that does not exist, and the -1
        // expected afterwards is what Amount gives for a missing one.
        if (have < 0) _game.State.GameResources.Remove(money);
        else money.Amount.Value = have;

        using var log = Log.Capture();
        Assert.Equal(success, Process(new cmd_SpendGameResource(GameResourceType.Money, spend)).IsSuccess);

        Assert.Equal(left, _game.Amount(GameResourceType.Money));
        // A successful spend must log nothing at all, hence the empty list when no line is
        // expected.
        Assert.Equal(line == null ? Array.Empty<string>() : new[] { line }, log.AllLines);
        Assert.Equal(success ? 1 : 0, _game.SaveCount);
    }

    [Fact]
    public void Entities_are_created_in_storages_moved_between_them_and_removed()
    {
        // Sizes 1 and 2 are the smallest that show both cases: a storage that is full after one
        // entity, and one with a point left to move to.
        var small = new GameResourceStorage(GameplayStateFactory.CreateGameResourceStorageData(1));
        var big = new GameResourceStorage(GameplayStateFactory.CreateGameResourceStorageData(2));

        var first = CreateEntity(small);
        Assert.Same(small.StoragePoints[0], first.Parent.Value);
        Assert.Same(first, small.StoragePoints[0].Content.Value);
        Assert.Equal(new Vector3(1, 2, 3), first.Position.Value);
        Assert.Contains(first, _game.State.GameResourceEntities);

        // The only point of the small storage is taken, so creation is refused and no stray entity
        // is left in the state.
        Assert.False(Process(new cmd_CreateGameResourceEntity(Resource(GameResourceType.Wheat, 1), small, default)).IsSuccess);
        Assert.Single(_game.State.GameResourceEntities);

        var second = CreateEntity(big);
        // The entity already stands on point 0 of this storage. The transfer takes the free point
        // 1 and empties point 0, so an entity never occupies two points.
        Assert.True(Process(new cmd_TransferResource(second, big)).IsSuccess);
        Assert.Same(big.StoragePoints[1], second.Parent.Value);
        Assert.Null(big.StoragePoints[0].Content.Value);
        Assert.Equal((Vector3.Zero, EntityMoveType.JumpTween, true), (second.Destination.Value, second.MoveType.Value, second.IsMoving.Value));

        // A refused transfer must leave both ends of the link alone: the entity's parent and the
        // point's content.
        Assert.False(Process(new cmd_TransferResource(second, small)).IsSuccess);
        Assert.Same(big.StoragePoints[1], second.Parent.Value);
        Assert.Same(second, big.StoragePoints[1].Content.Value);

        // A null target takes the entity off its point but keeps it in the state; removal is a
        // separate command.
        Assert.True(Process(new cmd_TransferResource(first, null)).IsSuccess);
        Assert.Null(first.Parent.Value);
        Assert.Null(small.StoragePoints[0].Content.Value);
        Assert.Contains(first, _game.State.GameResourceEntities);

        Assert.True(Process(new cmd_RemoveGameResourceEntity(second)).IsSuccess);
        Assert.Null(big.StoragePoints[1].Content.Value);
        Assert.DoesNotContain(second, _game.State.GameResourceEntities);
        // Removing the same entity again fails and must not cause another save.
        var saves = _game.SaveCount;
        Assert.False(Process(new cmd_RemoveGameResourceEntity(second)).IsSuccess);
        Assert.Equal(saves, _game.SaveCount);

        var free = CreateEntity(null);
        Assert.Null(free.Parent.Value);
        Assert.Equal(new Vector3(1, 2, 3), free.Position.Value);
    }

    [Fact]
    public void Upgrades_award_at_most_one_star_per_level_at_each_threshold()
    {
        // Stars are due at levels 5 and 10, and each adds 9 storage points.
        using var assets = new TempFolder("assets-");
        var configs = GameFixture.CreateAssets(StarAssets.Create(assets, new[] { 5, 10 }, pointsPerStar: 9));
        // A separate processor, so that the upgrade handler reads these star thresholds and not
        // those of the fixture's assets.
        var processor = new CommandProcessor(() => { });
        processor.RegisterHandler(new cmdHandler_UpgradeProductionNode(new ConfigProvider(configs)));
        var node = _game.State.Location.WheatField;
        // The node has storage points before any star, so the loop records the points gained over
        // this count.
        var points = node.GameResourceStorage.StoragePoints.Count;

        var stars = new List<(int level, int stars, int points)>();
        for (var i = 0; i < 12; i++)
        {
            processor.Process(new cmd_UpgradeProductionNode(node));
            stars.Add((node.UpgradeLevel.Value, node.StarCount.Value, node.GameResourceStorage.StoragePoints.Count - points));
        }

        Assert.Equal(new[]
        {
            (1, 0, 0), (2, 0, 0), (3, 0, 0), (4, 0, 0), (5, 1, 9), (6, 1, 9), (7, 1, 9), (8, 1, 9), (9, 1, 9), (10, 2, 18),
            // Every star earned: the level still rises (the caller has paid) and nothing breaks.
            (11, 2, 18), (12, 2, 18),
        }, stars);
        // The data record under the node has to follow the live values, since later loads start
        // from it.
        Assert.Equal((12, 2), (node.Origin.UpgradeLevel, node.Origin.StarCount));
    }

    [Fact]
    public void Boxes_are_created_once_per_index_and_opened()
    {
        Assert.True(Process(new cmd_CreateCharacterBox(1)).IsSuccess);
        Assert.Equal(1, _game.SaveCount);
        // Box index 1 is taken, so a second box is refused without a save.
        Assert.False(Process(new cmd_CreateCharacterBox(1)).IsSuccess);
        Assert.Equal(1, _game.SaveCount);
        var box = Assert.Single(_game.State.Location.CharacterBoxes);
        // The live box wraps the very record held in the location data, which is why opening the
        // box below shows up in that record.
        Assert.Same(box.CharacterBoxData, Assert.Single(_game.State.Data.LocationData.CharacterBoxes));
        Assert.Contains("\"CharacterBoxes\":[{\"EntityType\":0,\"IsOpened\":false,\"BoxIndex\":1}]", _game.StoredDocument);

        Assert.True(Process(new cmd_OpenCharacterBox(box)).IsSuccess);
        Assert.True(_game.State.Data.LocationData.CharacterBoxes[0].IsOpened);
    }

    /// <summary>
    /// The upgrade costs 250: exactly that much is enough and leaves 0, while 249 buys nothing. A
    /// purchase counts two saves, yet listeners for resource changes are told once.
    /// </summary>
    [Theory]
    [InlineData(250, true, 0, 2)]
    [InlineData(249, false, 249, 0)]
    public void Buying_a_global_upgrade_pays_its_cost_and_records_its_name(int money, bool success, int left, int saves)
    {
        var upgrade = _game.Assets.Load<GlobalUpgrade>("Configs/GlobalUpgrades/gl_SecondCounter")!;
        _game.State.FindGameResource(GameResourceType.Money)!.Amount.Value = money;
        var changes = 0;
        // Subscribed after the money is set, so that setting it up is not counted as a change.
        _game.Resources.OnGameResourcesChanged.Subscribe(() => changes++);

        Assert.Equal(success, Process(new cmd_PurchaseGlobalUpgrade(upgrade)).IsSuccess);

        Assert.Equal(left, _game.Amount(GameResourceType.Money));
        Assert.Equal(success ? new[] { "gl_SecondCounter" } : Array.Empty<string>(), _game.State.Data.PurchasedGlobalUpgrades);
        Assert.Equal(saves, _game.SaveCount);
        Assert.Equal(success ? 1 : 0, changes);
    }

    [Fact]
    public void Unlocks_stage_tutorial_and_storage_point_commands_change_their_records()
    {
        Process(new cmd_UnlockProductionNode(_game.State.Location.Bakery));
        Process(new cmd_UnlockBarn());
        // The market is locked by hand first; were it already open, the unlock command would prove
        // nothing.
        _game.State.Location.Market.IsUnlocked.Value = false;
        Process(new cmd_UnlockMarket());
        var location = _game.State.Data.LocationData;
        Assert.Equal((true, true, true), (location.BakeryData.IsUnlocked, location.BarnData.IsUnlocked, location.MarketData.IsUnlocked));

        Process(new cmd_CreateStoragePoint(_game.State.Location.Barn.GameResourceStorage));
        // The barn starts with 100 storage points, so one more makes 101.
        Assert.Equal(101, location.BarnData.GameResourceStorageData.StoragePointDataList.Count);

        var stage = new GameplayGoalStage(GameplayStateFactory.CreateGameplayGoalStageData(2, new() { GameplayStateFactory.CreateGameplayGoalData("S3_SellBread30") }));
        Assert.True(Process(new cmd_SetCurrentGameplayGoalStage(stage)).IsSuccess);
        // Progress is written straight into the record, which saves nothing by itself. Setting the
        // same stage a second time must still save, and the stored document must then hold the 3.
        stage.GameplayGoalStageData.GameplayGoalDataList[0].CurrentValue = 3;
        var saves = _game.SaveCount;
        Assert.True(Process(new cmd_SetCurrentGameplayGoalStage(stage)).IsSuccess);
        Assert.Equal(saves + 1, _game.SaveCount);
        Assert.Contains("\"GameplayGoalStageData\":{\"Index\":2,\"GameplayGoalDataList\":[{\"Name\":\"S3_SellBread30\",\"CurrentValue\":3,", _game.StoredDocument);

        var result = (cmdResult_CreateTutorialSequence)Process(new cmd_CreateTutorialSequence("Market"));
        Assert.Equal(("Market", 0), (result.TutorialSequence.Name, result.TutorialSequence.CurrentStep.Value));
        Process(new cmd_SetTutorialSequenceCurrentStep(result.TutorialSequence, 3));
        Assert.Equal(3, Assert.Single(_game.State.Data.TutorialData.TutorialSequenceDataList).CurrentStep);
    }
}
