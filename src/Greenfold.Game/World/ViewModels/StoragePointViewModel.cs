using Greenfold.Game.State;
using MoltaFW;

namespace Greenfold.Game.World.ViewModels;

/// <summary>The view of one storage point.</summary>
public sealed class StoragePointViewModel
{
    public StoragePointViewModel(StoragePoint storagePoint) => StoragePoint = storagePoint;

    public StoragePoint StoragePoint { get; }

    /// <summary>The model point's own content cell.</summary>
    public Reactive<GameResourceEntity?> Content => StoragePoint.Content;
}
