/*
 * Checks how resource entities, their binders and storage points behave in a small scene built by
 * EntityBinderScene, without booting the game. A test gives orders on the entity view model, by
 * changing its parent or asking for a move, steps frames, and reads the binder's transform.
 * IsMoving ties the two sides together: it turns false on arrival, and setting it false from
 * outside ends the move early. The last tests cover the registration of storage points and the
 * grid positions of stored items.
 */
using System.Numerics;
using Greenfold.Game.State;
using Greenfold.Game.World.Binders;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Tests.World.Binders;

public class GameResourceEntityBinderTests
{
    /// <summary>
    /// The cast cuts off a partial frame, so the spare frames cover both that loss and the
    /// finishing step: a move of 24.9 frames gives 24 + 5 = 29.
    /// </summary>
    private const int MoveFrames = (int)(GameResourceEntityBinder.MoveDuration / EntityBinderScene.FrameTime) + 5;

    [Fact]
    public void A_transfer_reparents_keeping_the_world_place_and_jumps_onto_the_new_anchor()
    {
        using var scene = new EntityBinderScene();
        var (from, fromAnchor) = scene.Anchor(new Vector3(2, 0, 0));
        var (to, toAnchor) = scene.Anchor(new Vector3(-3, 1, 4));
        var (entity, binder) = scene.Entity(from, Vector3.Zero);
        Assert.Same(fromAnchor.Transform, binder.Transform.Parent);

        var arrived = 0;
        entity.OnDestinationReached.Subscribe(_ => arrived++);
        // Changing the parent must not move the entity by itself. It stays at (2, 0, 0) in the
        // world, which is (5, -1, -4) relative to the new anchor, and only the jump takes it to
        // the anchor's origin.
        entity.Parent.Value = to;
        Assert.Same(toAnchor.Transform, binder.Transform.Parent);
        Assert.Equal(new Vector3(2, 0, 0), binder.Transform.Position);
        entity.LocalMoveTo(Vector3.Zero, EntityMoveType.JumpTween);
        scene.Step(MoveFrames);

        // Exactly one arrival is expected, so a move that reports its end twice fails.
        Assert.Equal(1, arrived);
        Assert.False(entity.IsMoving.Value);
        Assert.Equal(Vector3.Zero, binder.Transform.LocalPosition);
        Assert.Equal(new Vector3(-3, 1, 4), binder.Transform.Position);
    }

    [Fact]
    public void A_stop_mid_jump_snaps_to_the_destination_and_a_parent_of_none_keeps_the_world_place()
    {
        using var scene = new EntityBinderScene();
        var (point, _) = scene.Anchor(new Vector3(1, 0, 1));
        var (entity, binder) = scene.Entity(point, Vector3.Zero);
        entity.LocalMoveTo(new Vector3(0, 0, 3), EntityMoveType.JumpTween);
        scene.Step(5);
        Assert.True(entity.IsMoving.Value);

        // Clearing the flag in mid-jump puts the binder on the destination at once, with no frame
        // stepped.
        entity.IsMoving.Value = false;
        Assert.Equal(new Vector3(0, 0, 3), binder.Transform.LocalPosition);
        // Runs for longer than the whole jump would take, to show that no leftover tween moves the
        // entity again.
        scene.Step(MoveFrames);
        Assert.Equal(new Vector3(0, 0, 3), binder.Transform.LocalPosition);

        // The world place survives losing the parent: anchor (1, 0, 1) plus local (0, 0, 3) is (1,
        // 0, 4).
        entity.Parent.Value = null;
        Assert.Null(binder.Transform.Parent);
        Assert.Equal(new Vector3(1, 0, 4), binder.Transform.Position);
    }

    [Fact]
    public void A_jump_peaks_five_units_above_its_path_and_lands_on_the_destination()
    {
        using var scene = new EntityBinderScene();
        var (entity, binder) = scene.Entity(null, new Vector3(0, 1, 0));
        entity.LocalMoveTo(new Vector3(0, 1, 3), EntityMoveType.JumpTween);
        var peak = float.MinValue;
        for (var i = 0; i < MoveFrames; i++)
        {
            scene.Step();
            // Start and destination both lie at height 1, so subtracting 1 leaves the height above
            // the path.
            peak = MathF.Max(peak, binder.Transform.LocalPosition.Y - 1f);
        }
        // Frames sample the curve and may miss its very top, hence the lower bound of 4.9; the
        // sliver above 5 allows for rounding.
        Assert.InRange(peak, 4.9f, 5.0001f);
        Assert.False(entity.IsMoving.Value);
        Assert.Equal(new Vector3(0, 1, 3), binder.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(EntityMoveType.JumpTween)]
    [InlineData(EntityMoveType.LinearTween)]
    public void A_new_move_given_in_flight_and_a_move_to_where_it_stands_both_arrive(EntityMoveType moveType)
    {
        using var scene = new EntityBinderScene();
        var (entity, binder) = scene.Entity(null, new Vector3(1, 0, 0));
        entity.LocalMoveTo(new Vector3(5, 0, 0), moveType);
        scene.Step(5);
        // Replaces the first move while it is under way. The full frame count starts again here
        // because the new move takes its own time from this point.
        entity.LocalMoveTo(new Vector3(0, 0, -4), moveType);
        scene.Step(MoveFrames);
        Assert.False(entity.IsMoving.Value);
        Assert.Equal(new Vector3(0, 0, -4), binder.Transform.Position);

        // A move with no distance to cover must still finish, and within two frames, or the entity
        // would count as moving forever.
        entity.LocalMoveTo(new Vector3(0, 0, -4), moveType);
        scene.Step(2);
        Assert.False(entity.IsMoving.Value);
    }

    [Fact]
    public void Storage_points_are_entered_once_per_id_and_need_a_view_model()
    {
        using var scene = new EntityBinderScene();
        var (point, first) = scene.Anchor(Vector3.Zero);
        var second = EntityBinderContainer.InstantiateBinder<StoragePointBinder>(StoragePointBinderContainer.STORAGE_POINT_BINDER_PATH);
        second.Bind(new StoragePointViewModel(point));
        // A second binder for an id already in the map is ignored without an error, and the first
        // stays registered.
        scene.StoragePoints.AddStoragePointToMap(second);
        Assert.Same(first, scene.StoragePoints.StoragePointsMap[point.Id]);

        // Never bound, so it has no view model to take an id from; adding it must throw with the
        // binder's name in the message.
        var empty = EntityBinderContainer.InstantiateBinder<StoragePointBinder>(StoragePointBinderContainer.STORAGE_POINT_BINDER_PATH);
        var error = Assert.Throws<InvalidOperationException>(() => scene.StoragePoints.AddStoragePointToMap(empty));
        Assert.Equal("StoragePointBinderFactory: StoragePointBinder " + empty.Name + " has no visualModel", error.Message);
    }

    /// <summary>
    /// Nine places make a layer; within it x runs from -1 to 1 and z steps from 1 down to -1 after
    /// every three. For 23, 23 / 9 gives layer 2 with 5 left over, which is the second row, z 0,
    /// and its third place, x 1.
    /// </summary>
    [Theory]
    [InlineData(0, -1f, 0f, 1f)]
    [InlineData(4, 0f, 0f, 0f)]
    [InlineData(8, 1f, 0f, -1f)]
    [InlineData(9, -1f, 1f, 1f)]
    [InlineData(23, 1f, 2f, 0f)]
    public void Visible_storage_points_fill_a_three_by_three_square_row_by_row_then_the_next_layer(int n, float x, float layer, float z)
    {
        // Each axis has a different spacing, so swapping two of them would show in the result.
        var padding = new Vector3(0.5f, 0.4f, 0.6f);
        Assert.Equal(new Vector3(x * padding.X, layer * padding.Y, z * padding.Z), GameResourceStorageBinder.LocalPointPosition(n, padding));
    }
}
