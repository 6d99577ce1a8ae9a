using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Game.World.Binders;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.World.Containers;

/// <summary>Every storage point anchor of the scene, found by storage point id.</summary>
public sealed class StoragePointBinderContainer : Component, MoltaFW.IDisposable
{
    public const string STORAGE_POINT_BINDER_PATH = "Prefabs/World/StoragePoint";

    public readonly Dictionary<int, StoragePointBinder> StoragePointsMap = new();

    public StoragePointBinder CreateStoragePointBinder(StoragePointViewModel storagePointViewModel)
    {
        var binder = EntityBinderContainer.InstantiateBinder<StoragePointBinder>(STORAGE_POINT_BINDER_PATH);
        binder.StoragePointViewModel = storagePointViewModel;
        AddStoragePointToMap(binder);
        return binder;
    }

    public void AddStoragePointToMap(StoragePointBinder binder)
    {
        if (binder.StoragePointViewModel == null)
        {
            throw new InvalidOperationException(string.Format("StoragePointBinderFactory: StoragePointBinder {0} has no visualModel", binder.Name));
        }
        StoragePointsMap.TryAdd(binder.Id, binder);
    }

    public void Dispose()
    {
    }
}
