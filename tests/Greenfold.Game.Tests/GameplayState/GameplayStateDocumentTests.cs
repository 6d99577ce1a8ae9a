/*
 * Pins down the text form of a saved game: what is written, what a round trip keeps, and how
 * incomplete or odd input is read. The tests go through SerializeToString and Parse, either on
 * hand-made records or on the document a GameFixture stored after running commands. Exact text is
 * compared, so a renamed, reordered or added member fails here even when reading it back would
 * still work.
 */
using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.State;

namespace Greenfold.Game.Tests.State;

public class GameplayStateDocumentTests
{
    /// <summary>
    /// Gives the JSON of that many empty storage points, for example "{},{},{}" for 3 and nothing
    /// between the brackets for 0.
    /// </summary>
    private static string Points(int count) => string.Join(",", Enumerable.Repeat("{}", count));

    [Fact]
    public void Fresh_game_is_written_with_every_member_in_order_and_absent_records_at_their_defaults()
    {
        // The four capacities 2, 1, 0 and 1 differ where they can, so the lengths of the point
        // lists below show that each node took its own setting, with 0 giving an empty list. The
        // barn's 100 points don't come from a value set here.
        var data = new GameplayStateData
        {
            GameResourceDataList = { new() { GameResourceType = GameResourceType.Wheat, Amount = 3 }, new() { GameResourceType = GameResourceType.Money, Amount = 100 } },
            LocationData = GameplayStateFactory.CreateLocationData(new LocationConfig
            {
                wheatFieldInitialState = new() { gameResourceStorageCapacity = 2 },
                stablesInitialState = new() { gameResourceStorageCapacity = 1 },
                millInitialState = new() { gameResourceStorageCapacity = 0 },
                bakeryInitialState = new() { gameResourceStorageCapacity = 1 },
            }),
        };

        // Resource types are written as numbers, for example 1 for Wheat and 2 for Money. The goal
        // stage is absent from the data, yet is written as index 0 with an empty goal list.
        var expected =
            "{\"Name\":\"PPP\"," +
            "\"GameResourceDataList\":[{\"GameResourceType\":1,\"Amount\":3},{\"GameResourceType\":2,\"Amount\":100}]," +
            "\"PurchasedGlobalUpgrades\":[]," +
            "\"GameplayGoalStageData\":{\"Index\":0,\"GameplayGoalDataList\":[]}," +
            "\"LocationData\":{" +
            "\"FieldData\":{\"GameResourceType\":1,\"UpgradeLevel\":0,\"StarCount\":0,\"IsUnlocked\":false,\"GameResourceStorageData\":{\"StoragePointDataList\":[{},{}]}}," +
            "\"StablesData\":{\"GameResourceType\":3,\"UpgradeLevel\":0,\"StarCount\":0,\"IsUnlocked\":false,\"GameResourceStorageData\":{\"StoragePointDataList\":[{}]}}," +
            "\"MillData\":{\"GameResourceType\":4,\"UpgradeLevel\":0,\"StarCount\":0,\"IsUnlocked\":false,\"GameResourceStorageData\":{\"StoragePointDataList\":[]}}," +
            "\"BakeryData\":{\"GameResourceType\":5,\"UpgradeLevel\":0,\"StarCount\":0,\"IsUnlocked\":false,\"GameResourceStorageData\":{\"StoragePointDataList\":[{}]}}," +
            "\"MarketData\":{\"IsUnlocked\":true}," +
            "\"BarnData\":{\"IsUnlocked\":false,\"GameResourceStorageData\":{\"StoragePointDataList\":[" + Points(100) + "]}}," +
            "\"CharacterBoxes\":[]}," +
            "\"TutorialData\":{\"TutorialSequenceDataList\":[]}}";

        Assert.Equal(expected, GameplayStateDocument.SerializeToString(data));
        // Filling in the goal stage for the text must not touch the record itself, where null
        // still means that no stage has been set.
        Assert.Null(data.GameplayGoalStageData);
    }

    [Fact]
    public void A_rich_game_comes_back_the_same_except_storage_contents()
    {
        var game = new GameFixture();
        var state = game.State;
        var location = state.Location;
        // Values set directly write through to the records but don't save. They reach the stored
        // document with the commands that follow.
        location.Stables.UpgradeLevel.Value = 9;
        location.Stables.StarCount.Value = 2;
        location.Stables.IsUnlocked.Value = true;
        location.Barn.IsUnlocked.Value = true;
        // Moves the point count away from that of a fresh game, so the later comparison can't pass
        // on a default.
        location.Stables.GameResourceStorage.AddStoragePoint();
        game.Processor.Process(new cmd_AddGameResource(GameResourceType.Bread, 12));
        game.Processor.Process(new cmd_CreateCharacterBox(2));
        // Opens the box at list position 0, whose BoxIndex is 2. The next box has BoxIndex 0 and
        // stays closed, so the two expected tuples prove both the creation order and the separate
        // open flags.
        game.Processor.Process(new cmd_OpenCharacterBox(location.CharacterBoxes[0]));
        game.Processor.Process(new cmd_CreateCharacterBox(0));
        // Puts an entity into storage so that there is content to leave out: the loaded points
        // must keep their number but hold nothing.
        game.Processor.Process(new cmd_CreateGameResourceEntity(
            new GameResource(new GameResourceData { GameResourceType = GameResourceType.Milk, Amount = 1 }), location.Stables.GameResourceStorage, default));
        var intro = ((cmdResult_CreateTutorialSequence)game.Processor.Process(new cmd_CreateTutorialSequence("Intro"))).TutorialSequence;
        game.Processor.Process(new cmd_SetTutorialSequenceCurrentStep(intro, 4));
        state.PurchasedGlobalUpgrades.Add("gl_GoldenGrain");
        state.PurchasedGlobalUpgrades.Add("gl_RichSoil");
        // One goal is finished and one is under way. 12.75 has an exact binary form, so it can be
        // compared for equality after passing through text.
        var goals = new List<GameplayGoalData>
        {
            new() { Name = "S1_UnlockBarn", CurrentValue = 1, IsCompleted = true, IsRewardTaken = true },
            new() { Name = "S1_SellWheat30", CurrentValue = 12.75f },
        };
        // This has to come after the upgrades were added directly, because its save is the one
        // that carries them into the stored document.
        game.Processor.Process(new cmd_SetCurrentGameplayGoalStage(new GameplayGoalStage(GameplayStateFactory.CreateGameplayGoalStageData(0, goals))));

        var document = game.StoredDocument!;
        var loaded = GameplayStateDocument.Parse(document);

        // Equal text after reading and writing covers the written members at once. The checks
        // after it compare with the live state, since a value lost before the first writing would
        // give equal text too.
        Assert.Equal(document, GameplayStateDocument.SerializeToString(loaded));
        Assert.Equal(state.Data.GameResourceDataList.Select(r => (r.GameResourceType, r.Amount)), loaded.GameResourceDataList.Select(r => (r.GameResourceType, r.Amount)));
        var stables = loaded.LocationData.StablesData;
        Assert.Equal((9, 2, true), (stables.UpgradeLevel, stables.StarCount, stables.IsUnlocked));
        Assert.Equal(location.Stables.GameResourceStorage.StoragePoints.Count, stables.GameResourceStorageData.StoragePointDataList.Count);
        Assert.All(stables.GameResourceStorageData.StoragePointDataList, point => Assert.Null(point.GameResourceEntityData));
        Assert.True(loaded.LocationData.BarnData.IsUnlocked);
        Assert.Equal(new[] { (2, true, EntityType.None), (0, false, EntityType.None) },
            loaded.LocationData.CharacterBoxes.Select(b => (b.BoxIndex, b.IsOpened, b.EntityType)));
        Assert.Equal(("Intro", 4), (loaded.TutorialData.TutorialSequenceDataList[0].Name, loaded.TutorialData.TutorialSequenceDataList[0].CurrentStep));
        Assert.Equal(new[] { "gl_GoldenGrain", "gl_RichSoil" }, loaded.PurchasedGlobalUpgrades);
        Assert.Equal(0, loaded.GameplayGoalStageData!.Index);
        Assert.Equal(goals.Select(g => (g.Name, g.CurrentValue, g.IsCompleted, g.IsRewardTaken)),
            loaded.GameplayGoalStageData.GameplayGoalDataList.Select(g => (g.Name, g.CurrentValue, g.IsCompleted, g.IsRewardTaken)));
        Assert.Contains("\"GameResourceType\":5,\"Amount\":12", document);

        // Building a state on the loaded records must wrap them without appending them again, so
        // both the model and the record list still hold 2 boxes.
        var rebuilt = new GameFixture(loaded).State;
        Assert.All(rebuilt.Location.Stables.GameResourceStorage.StoragePoints, point => Assert.Null(point.Content.Value));
        Assert.Equal(2, rebuilt.Location.CharacterBoxes.Count);
        Assert.Equal(2, loaded.LocationData.CharacterBoxes.Count);
    }

    [Fact]
    public void Reading_matches_by_name_ignores_unknown_members_and_leaves_missing_ones_at_defaults()
    {
        // The counter has Amount before GameResourceType, the reverse of the written order, so
        // reading can't depend on position. Extra and Colour match no member, and Extra is nested,
        // so skipping it means skipping a whole subtree.
        var data = GameplayStateDocument.Parse(
            "{\"Extra\":{\"deep\":[1,2]},\"GameResourceDataList\":[{\"Amount\":7,\"GameResourceType\":6,\"Colour\":\"red\"}]," +
            "\"LocationData\":{\"BarnData\":{\"IsUnlocked\":true}}}");

        Assert.Equal("PPP", data.Name);
        Assert.Equal((GameResourceType.Gems, 7), (data.GameResourceDataList[0].GameResourceType, data.GameResourceDataList[0].Amount));
        Assert.Empty(data.PurchasedGlobalUpgrades);
        // A goal stage missing from the text stays null, while missing lists come back empty and
        // not null.
        Assert.Null(data.GameplayGoalStageData);
        Assert.True(data.LocationData.BarnData.IsUnlocked);
        Assert.Empty(data.LocationData.BarnData.GameResourceStorageData.StoragePointDataList);
        Assert.Empty(data.TutorialData.TutorialSequenceDataList);
        // Missing production nodes leave records no farm can be built from.
        Assert.Contains("FieldData", GameplayStateDocument.FindFault(data));
    }

    [Fact]
    public void Non_finite_goal_progress_does_not_stop_saving()
    {
        // JSON has no number literal for infinity, so the writer needs a form of its own that
        // Parse turns back into the same value. If writing threw instead, one such goal would
        // block the saving of the whole game.
        var data = new GameplayStateData
        {
            GameplayGoalStageData = GameplayStateFactory.CreateGameplayGoalStageData(1, new() { new() { Name = "g", CurrentValue = float.PositiveInfinity } }),
        };
        var document = GameplayStateDocument.SerializeToString(data);
        Assert.Equal(float.PositiveInfinity, GameplayStateDocument.Parse(document).GameplayGoalStageData!.GameplayGoalDataList[0].CurrentValue);
    }
}
