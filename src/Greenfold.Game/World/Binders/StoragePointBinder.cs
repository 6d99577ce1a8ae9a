using Greenfold.Engine.Core;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.World.Binders;

/// <summary>The scene anchor of one storage point: entities stored there are its children.</summary>
public sealed class StoragePointBinder : Component
{
    public StoragePointViewModel? StoragePointViewModel;

    /// <summary>The container whose map holds this anchor; it lets go of it when the anchor leaves the world.</summary>
    internal StoragePointBinderContainer? Container;

    public int Id => (StoragePointViewModel ?? throw new InvalidOperationException(Name + " has no storage point")).StoragePoint.Id;

    public void Bind(StoragePointViewModel storagePointViewModel) => StoragePointViewModel = storagePointViewModel;

    protected override void OnDestroy() => Container?.RemoveStoragePointFromMap(this);
}
