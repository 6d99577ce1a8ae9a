using Greenfold.Game.Static;
using MoltaFW;

namespace Greenfold.Game.State;

/// <summary>One place of a storage, holding at most one resource entity.</summary>
public sealed class StoragePoint
{
    public StoragePoint(StoragePointData origin)
    {
        Id = IdProvider.GetId();
        Origin = origin;
        Content = new Reactive<GameResourceEntity?>(
            origin.GameResourceEntityData is { } entityData ? new GameResourceEntity(entityData) : null);
        Content.Subscribe(content => Origin.GameResourceEntityData = content?.OriginTypified);
    }

    /// <summary>Unique within one run; not stored.</summary>
    public int Id { get; }

    public StoragePointData Origin { get; }

    public Reactive<GameResourceEntity?> Content { get; }
}
