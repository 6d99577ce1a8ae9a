/*
 * Checks the view over a resource storage: its points, its content events and the queries that
 * carriers and workers can ask of it. Entities are created and moved through the fixture's
 * EntityService, which changes the storage model, and the view must follow without being told.
 * Points keep the model's order, which decides where goods go in and which come out next. Apart
 * from the mill test, the storages are small ones built by the Storage helper.
 */
using System.Numerics;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Tests.World.ViewModels;

public class GameResourceStorageViewModelTests
{
    [Fact]
    public void Points_added_by_a_star_get_views_at_the_end_and_one_content_event_each()
    {
        using var farm = new FarmFixture();
        var mill = farm.Location.Mill;
        // The flour goes in before the view exists, so the view has to pick up content already
        // there, and it raises no event for the later subscriber.
        farm.EntityService.CreateGameResourceEntity(GameResourceType.Flour, mill.GameResourceStorage, Vector3.Zero);
        var view = new GameResourceStorageViewModel(mill.GameResourceStorage, farm.EntityService);
        var events = new List<GameResourceEntity?>();
        view.OnContentChanged.Subscribe(events.Add);

        // Five upgrades bring the mill to its first star, which adds nine points to the ten it
        // had.
        for (var i = 0; i < 5; i++) farm.NodeService.Upgrade(mill);

        Assert.Equal(1, mill.StarCount.Value);
        Assert.Equal(19, view.StoragePointViewModels.Count);
        // Comparing the sequences in order shows that new points were appended and existing ones
        // kept their places.
        Assert.Equal(mill.GameResourceStorage.StoragePoints, view.StoragePointViewModels.Select(p => p.StoragePoint));
        Assert.Equal(9, events.Count);
        // An added point starts empty, so its content event carries null.
        Assert.All(events, Assert.Null);
        Assert.Same(mill.GameResourceStorage.StoragePoints[0].Content, view.StoragePointViewModels[0].Content);
    }

    [Fact]
    public void Content_changes_of_every_point_are_re_emitted()
    {
        using var farm = new FarmFixture();
        var storage = Storage(2);
        var view = new GameResourceStorageViewModel(storage, farm.EntityService);
        var events = new List<GameResourceEntity?>();
        view.OnContentChanged.Subscribe(events.Add);

        var entity = farm.EntityService.CreateGameResourceEntity(GameResourceType.Wheat, storage, Vector3.Zero)!;
        // A transfer to null takes the entity out of its point, which gives the second event, with
        // null as the content.
        farm.EntityService.TransferTo(entity, null);

        Assert.Equal(new[] { entity, null }, events);
    }

    [Fact]
    public void Entities_go_in_at_the_first_empty_point_and_come_out_from_the_end()
    {
        using var farm = new FarmFixture();
        var storage = Storage(4);
        var view = new GameResourceStorageViewModel(storage, farm.EntityService);
        var wheat = farm.EntityService.CreateGameResourceEntity(GameResourceType.Wheat, storage, Vector3.Zero)!;
        var milk = farm.EntityService.CreateGameResourceEntity(GameResourceType.Milk, storage, Vector3.Zero)!;
        var lastWheat = farm.EntityService.CreateGameResourceEntity(GameResourceType.Wheat, storage, Vector3.Zero)!;

        // The points now hold wheat, milk, wheat and nothing. The search runs from the end and
        // passes over the empty fourth point.
        Assert.Same(lastWheat, view.GetNext());
        Assert.Same(milk, view.GetNext(GameResourceType.Milk));
        Assert.Null(view.GetNext(GameResourceType.Bread));
        Assert.True(view.Contains(GameResourceType.Wheat));
        Assert.False(view.Contains(GameResourceType.Flour));

        farm.EntityService.TransferTo(wheat, null);

        Assert.Same(view.StoragePointViewModels[0], view.GetEmptyPoint());
        var refill = farm.EntityService.CreateGameResourceEntity(GameResourceType.Bread, storage, Vector3.Zero)!;
        // The bread fills the gap at index 0, so although it is the newest entity, GetNext still
        // returns the wheat at index 2: position decides, not age.
        Assert.Same(storage.StoragePoints[0], refill.Parent.Value);
        Assert.Same(lastWheat, view.GetNext());
        Assert.False(view.IsFull());
    }

    [Fact]
    public void Counts_sum_units_of_a_type_and_count_entities()
    {
        using var farm = new FarmFixture();
        var storage = Storage(3);
        var view = new GameResourceStorageViewModel(storage, farm.EntityService);
        Assert.True(view.IsEmpty());

        farm.EntityService.CreateGameResourceEntityBunch(GameResourceType.Wheat, 2, storage);
        // Each bunch becomes one entity here, so 2 + 3 units count as 5 of the type but as 2
        // entities, and one of the three points stays free.
        farm.EntityService.CreateGameResourceEntityBunch(GameResourceType.Wheat, 3, storage);

        Assert.Equal(5, view.GetResourceCount(GameResourceType.Wheat));
        Assert.Equal(0, view.GetResourceCount(GameResourceType.Milk));
        Assert.Equal(2, view.GetAllResourceEntitiesCount());
        Assert.False(view.IsEmpty());
        Assert.False(view.IsFull());
    }

    [Fact]
    public void Clear_removes_every_entity_from_the_world_and_empties_the_points()
    {
        using var farm = new FarmFixture();
        var storage = Storage(3);
        // This milk has no parent storage and must survive the clearing, which shows that Clear
        // touches only its own storage's entities.
        var other = farm.EntityService.CreateGameResourceEntity(GameResourceType.Milk, null, Vector3.Zero)!;
        var view = new GameResourceStorageViewModel(storage, farm.EntityService);
        farm.EntityService.CreateGameResourceEntityBunch(GameResourceType.Flour, 15, storage);
        Assert.True(view.IsFull());

        view.Clear();

        Assert.True(view.IsEmpty());
        Assert.Equal(0, view.GetAllResourceEntitiesCount());
        // The service's own list is checked because Clear must remove the entities from the world,
        // not merely detach them from their points.
        var left = Assert.Single(farm.EntityService.GameResourceEntities);
        Assert.Same(other, left.GameResourceEntity);
    }

    [Fact]
    public void Resource_and_entity_views_share_the_model_cells()
    {
        using var farm = new FarmFixture();
        var entity = farm.EntityService.CreateGameResourceEntity(GameResourceType.Bread, Storage(1), Vector3.One)!;

        var view = Assert.Single(farm.EntityService.GameResourceEntities);

        Assert.Same(entity, view.GameResourceEntity);
        // Assert.Same compares references: the view exposes the model's own cells, so there is no
        // copy that could fall out of step.
        Assert.Same(entity.Parent, view.Parent);
        Assert.Same(entity.Position, view.Position);
        Assert.Same(entity.Scale, view.Scale);
        Assert.Same(entity.Destination, view.Destination);
        Assert.Same(entity.IsMoving, view.IsMoving);
        Assert.Equal(EntityType.GameResourceEntity, view.EntityType);
    }

    [Fact]
    public void Per_frame_queries_allocate_nothing()
    {
        using var farm = new FarmFixture();
        var storage = Storage(50);
        var view = new GameResourceStorageViewModel(storage, farm.EntityService);
        farm.EntityService.CreateGameResourceEntityBunch(GameResourceType.Wheat, 200, storage);
        // The results are summed into a value that is checked at the end, so the queries cannot be
        // dropped as unused work.
        var sink = 0;
        void Query()
        {
            sink += view.GetResourceCount(GameResourceType.Wheat) + view.GetAllResourceEntitiesCount();
            // Wheat is present and milk is not, so each condition holds and && goes on to run all
            // three queries.
            sink += view.GetNext() != null && view.GetNext(GameResourceType.Milk) == null && view.Contains(GameResourceType.Wheat) ? 1 : 0;
            sink += view.IsEmpty() || view.IsFull() || view.GetEmptyPoint() == null ? 1 : 0;
        }
        // A first run outside the measurement takes one-time costs, such as compiling the methods,
        // out of the count.
        Query();

        // The counter covers only this thread, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Query();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(sink > 0);
    }

    /// <summary>
    /// Builds a storage model with the given number of empty points, belonging to no production
    /// node.
    /// </summary>
    private static GameResourceStorage Storage(int points) => new(GameplayStateFactory.CreateGameResourceStorageData(points));
}
