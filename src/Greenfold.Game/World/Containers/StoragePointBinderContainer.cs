using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Game.World.Binders;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.World.Containers;

/// <summary>
/// Every storage point anchor of the scene, found by storage point id. An anchor that is destroyed (with the customer
/// or carrier that held it) leaves the map, so the map holds only anchors that are in the world.
/// </summary>
public sealed class StoragePointBinderContainer : Component, MoltaFW.IDisposable
{
    public const string STORAGE_POINT_BINDER_PATH = "Prefabs/World/StoragePoint";

    public readonly Dictionary<int, StoragePointBinder> StoragePointsMap = new();

    public StoragePointBinder CreateStoragePointBinder(StoragePointViewModel storagePointViewModel)
    {
        var binder = EntityBinderContainer.InstantiateBinder<StoragePointBinder>(STORAGE_POINT_BINDER_PATH);
        binder.Bind(storagePointViewModel);
        AddStoragePointToMap(binder);
        return binder;
    }

    public void AddStoragePointToMap(StoragePointBinder binder)
    {
        if (binder.StoragePointViewModel == null)
        {
            throw new InvalidOperationException(string.Format("StoragePointBinderFactory: StoragePointBinder {0} has no visualModel", binder.Name));
        }
        if (StoragePointsMap.TryAdd(binder.Id, binder)) binder.EnteredIn(this);
    }

    /// <summary>Takes <paramref name="binder"/> out of the map if it is the anchor entered for its id.</summary>
    public void RemoveStoragePointFromMap(StoragePointBinder binder)
    {
        if (binder.StoragePointViewModel == null) return;
        var id = binder.Id;
        if (StoragePointsMap.TryGetValue(id, out var entered) && entered == binder) StoragePointsMap.Remove(id);
        binder.LeftMap();
    }

    public void Dispose()
    {
    }
}
