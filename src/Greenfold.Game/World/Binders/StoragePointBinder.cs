using Greenfold.Engine.Core;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.World.Binders;

/// <summary>The scene anchor of one storage point: entities stored there are its children.</summary>
public sealed class StoragePointBinder : Component
{
    /// <summary>The point it anchors: public, as the documented structure of the game has it, but set only through <see cref="Bind"/>.</summary>
    public StoragePointViewModel? StoragePointViewModel;

    /// <summary>The container whose map holds this anchor; it lets go of it when the anchor leaves the world.</summary>
    private StoragePointBinderContainer? _container;

    public int Id => (StoragePointViewModel ?? throw new InvalidOperationException(Name + " has no storage point")).StoragePoint.Id;

    public void Bind(StoragePointViewModel storagePointViewModel) => StoragePointViewModel = storagePointViewModel;

    /// <summary>Called by <paramref name="container"/> when it enters this anchor in its map.</summary>
    internal void EnteredIn(StoragePointBinderContainer container) => _container = container;

    /// <summary>Called by the container when it takes this anchor out of its map.</summary>
    internal void LeftMap() => _container = null;

    protected override void OnDestroy() => _container?.RemoveStoragePointFromMap(this);
}
