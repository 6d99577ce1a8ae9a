/*
 * Checks how the entity service creates, moves and removes resource entities, and how it keeps
 * three things in step: the storage points, the Parent of an entity and the list of view models.
 * The tests build a FarmFixture and call its EntityService, using either the barn storage or small
 * storages of one or two points made on the spot, so that a full storage is easy to reach. They
 * then compare both ends of the link, the Content of a point and the Parent of the entity. The
 * last test covers the config rule that the splitting relies on.
 */
using System.Numerics;
using Greenfold.Engine.Diagnostics;
using Greenfold.Game.State;

namespace Greenfold.Game.Tests.Services;

public class GameResourceEntityServiceTests
{
    /// <summary>
    /// Wheat fits 10 to an entity and Milk 3, so 25 Wheat becomes 10, 10 and 5. An exact multiple
    /// such as 6 Milk leaves no empty remainder entity, and zero or a negative amount creates
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(GameResourceType.Wheat, 25, new[] { 10, 10, 5 })]
    [InlineData(GameResourceType.Milk, 7, new[] { 3, 3, 1 })]
    [InlineData(GameResourceType.Milk, 6, new[] { 3, 3 })]
    [InlineData(GameResourceType.Wheat, 0, new int[0])]
    [InlineData(GameResourceType.Wheat, -4, new int[0])]
    public void Bunch_splits_into_full_entities_and_a_remainder_on_the_first_free_points(GameResourceType type, int amount, int[] expected)
    {
        using var farm = new FarmFixture();
        var storage = farm.Location.Barn.GameResourceStorage;
        // Point 0 is taken beforehand, so the first free point is index 1. That is why the loop
        // below compares bunch[i] with point i + 1.
        storage.StoragePoints[0].Content.Value = Blocker();

        var bunch = farm.EntityService.CreateGameResourceEntityBunch(type, amount, storage);

        Assert.Equal(expected, bunch.Select(e => e.GameResource.Amount.Value));
        for (var i = 0; i < bunch.Count; i++)
        {
            Assert.Same(bunch[i], storage.StoragePoints[i + 1].Content.Value);
            Assert.Same(storage.StoragePoints[i + 1], bunch[i].Parent.Value);
            Assert.Equal(type, bunch[i].GameResource.GameResourceType);
        }
        Assert.Equal(bunch, farm.EntityService.GameResourceEntities.Select(v => v.GameResourceEntity));
        // Creation saves once per entity and not once per bunch: 25 Wheat makes 3 saves, and an
        // empty bunch makes none.
        Assert.Equal(expected.Length, farm.Saves);
    }

    [Fact]
    public void Bunch_stops_at_a_full_storage_and_says_how_much_was_placed()
    {
        using var farm = new FarmFixture();
        var storage = new GameResourceStorage(GameplayStateFactory.CreateGameResourceStorageData(2));
        using var log = Log.Capture();

        // Two points hold 10 Wheat each, so 20 of the 35 are placed. The other 15 get no entity,
        // and the warning is what tells of them.
        var bunch = farm.EntityService.CreateGameResourceEntityBunch(GameResourceType.Wheat, 35, storage);

        Assert.Equal(2, bunch.Count);
        Assert.Equal(2, farm.State.GameResourceEntities.Count);
        Assert.Contains(log.Lines(LogLevel.Warning), line => line.Contains("20 of 35"));
    }

    [Fact]
    public void Single_entity_carries_a_full_load_free_or_in_a_storage_and_nothing_when_full()
    {
        using var farm = new FarmFixture();
        var storage = new GameResourceStorage(GameplayStateFactory.CreateGameResourceStorageData(1));

        // Without a storage the entity has no parent and takes the given position. The amount is
        // not passed in: it comes from the full load of the type, 5 for Flour.
        var free = farm.EntityService.CreateGameResourceEntity(GameResourceType.Flour, null, new Vector3(1, 2, 3));
        var stored = farm.EntityService.CreateGameResourceEntity(GameResourceType.Flour, storage, Vector3.Zero);
        // The only point already holds the previous entity, so the call returns null and adds no
        // view model. The count below therefore stays at 2.
        var refused = farm.EntityService.CreateGameResourceEntity(GameResourceType.Flour, storage, Vector3.Zero);

        Assert.NotNull(free);
        Assert.Null(free.Parent.Value);
        Assert.Equal(new Vector3(1, 2, 3), free.Position.Value);
        Assert.Equal(5, free.GameResource.Amount.Value);
        Assert.Same(storage.StoragePoints[0], stored!.Parent.Value);
        Assert.Null(refused);
        Assert.Equal(2, farm.EntityService.GameResourceEntities.Count);
        Assert.Equal(EntityType.GameResourceEntity, farm.EntityService.GameResourceEntities[0].EntityType);
    }

    [Fact]
    public void Transfer_and_remove_keep_points_and_view_models_in_step()
    {
        using var farm = new FarmFixture();
        var from = new GameResourceStorage(GameplayStateFactory.CreateGameResourceStorageData(2));
        var to = new GameResourceStorage(GameplayStateFactory.CreateGameResourceStorageData(1));
        var first = farm.EntityService.CreateGameResourceEntity(GameResourceType.Bread, from, Vector3.Zero)!;
        var second = farm.EntityService.CreateGameResourceEntity(GameResourceType.Bread, from, Vector3.Zero)!;

        Assert.True(farm.EntityService.TransferTo(first, to));
        // The target has one point and the first entity fills it. A refused transfer must leave
        // the entity where it was, otherwise it would lose its old point without gaining a new
        // one.
        Assert.False(farm.EntityService.TransferTo(second, to));
        Assert.Same(first, to.StoragePoints[0].Content.Value);
        Assert.Null(from.StoragePoints[0].Content.Value);
        Assert.Same(second, from.StoragePoints[1].Content.Value);

        // A null target takes the entity out of its storage: the point is emptied and Parent
        // cleared, but the entity keeps its view model, as the Assert.Single below shows.
        Assert.True(farm.EntityService.TransferTo(second, null));
        Assert.Null(from.StoragePoints[1].Content.Value);
        Assert.Null(second.Parent.Value);

        farm.EntityService.RemoveGameResourceEntity(first);
        Assert.Null(to.StoragePoints[0].Content.Value);
        var left = Assert.Single(farm.EntityService.GameResourceEntities);
        Assert.Same(second, left.GameResourceEntity);
    }

    [Fact]
    public void An_entity_size_below_one_is_refused_when_the_config_is_read()
    {
        // The callback overwrites one config under the fixture's root, and the exception comes out
        // of the constructor, so there is no farm to dispose here.
        var error = Assert.Throws<InvalidDataException>(() => new FarmFixture(null, root => File.WriteAllText(
            Path.Combine(root, "Configs", "GameResource", "GemsConfig.json"),
            """{ "$kind": "GameResourceConfig", "GameResourceType": "Gems", "MaxCountInEntity": 0 }""")));
        Assert.Equal("Configs/GameResource/GemsConfig.json: MaxCountInEntity: must be at least 1, not 0.", error.Message);
    }

    /// <summary>
    /// Builds an entity that the service has not created, so it occupies a point without showing up
    /// in GameResourceEntities or in the save count.
    /// </summary>
    private static GameResourceEntity Blocker() =>
        new(new GameResourceEntityData { GameResourceData = new GameResourceData { GameResourceType = GameResourceType.Gems, Amount = 1 } });
}
