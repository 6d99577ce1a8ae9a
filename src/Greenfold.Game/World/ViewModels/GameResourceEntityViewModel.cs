using System.Numerics;
using Greenfold.Game.State;
using MoltaFW;

namespace Greenfold.Game.World.ViewModels;

/// <summary>The view of one resource entity; every cell is the model's own.</summary>
public sealed class GameResourceEntityViewModel : EntityViewModel
{
    public GameResourceEntityViewModel(GameResourceEntity gameResourceEntity)
        : base(gameResourceEntity)
    {
        GameResourceEntity = gameResourceEntity;
    }

    public GameResourceEntity GameResourceEntity { get; }

    /// <summary>The storage point holding the entity, or null while it is free.</summary>
    public Reactive<StoragePoint?> Parent => GameResourceEntity.Parent;

    public Reactive<Vector3> Position => GameResourceEntity.Position;

    public Reactive<Vector3> Scale => GameResourceEntity.Scale;

    public Reactive<Vector3> Destination => GameResourceEntity.Destination;

    public Reactive<bool> IsMoving => GameResourceEntity.IsMoving;
}
