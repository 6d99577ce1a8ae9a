using System.Numerics;
using MoltaFW;

namespace Greenfold.Game.State;

/// <summary>A visible bundle of one resource lying on a storage point or moving between points.</summary>
public sealed class GameResourceEntity : Entity
{
    private const float ArrivalDistanceSquared = 0.1f;

    public GameResourceEntity(GameResourceEntityData origin)
        : base(origin)
    {
        OriginTypified = origin;
        GameResource = new GameResource(origin.GameResourceData);
        Position.Subscribe(CheckDestinationReached, skipCurrent: true);
    }

    public GameResourceEntityData OriginTypified { get; }

    public GameResource GameResource { get; }

    public Reactive<StoragePoint?> Parent { get; } = new(null);

    /// <summary>Local to the parent point while parented.</summary>
    public Reactive<Vector3> Position { get; } = new(Vector3.Zero);

    public Reactive<Vector3> Scale { get; } = new(Vector3.One);

    public Reactive<Vector3> Destination { get; } = new(Vector3.Zero);

    public Reactive<bool> IsMoving { get; } = new(false);

    public Reactive<EntityMoveType> MoveType { get; } = new(EntityMoveType.JumpTween);

    public Signal<GameResourceEntity> OnDestinationReached { get; } = new();

    /// <summary>Starts a move; the entity's view animates <see cref="Position"/> towards the destination.</summary>
    public void LocalMoveTo(Vector3 position, EntityMoveType moveType)
    {
        MoveType.Value = moveType;
        Destination.Value = position;
        IsMoving.Value = true;
    }

    private void CheckDestinationReached(Vector3 position)
    {
        if (!IsMoving.Value) return;
        if (Vector3.DistanceSquared(Destination.Value, position) > ArrivalDistanceSquared) return;
        IsMoving.Value = false;
        OnDestinationReached.Emit(this);
    }
}
