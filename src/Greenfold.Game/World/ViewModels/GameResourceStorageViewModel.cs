using System.Numerics;
using Greenfold.Game.Services;
using Greenfold.Game.State;
using MoltaFW;

namespace Greenfold.Game.World.ViewModels;

/// <summary>
/// The view of one storage: a view per storage point, points added later included, and every content change
/// re-emitted on <see cref="OnContentChanged"/>. Entities are put in at the first empty point and taken from the end.
/// </summary>
public sealed class GameResourceStorageViewModel : MoltaFW.IDisposable
{
    private readonly GameResourceEntityService _gameResourceEntityService;
    private readonly SubscriptionBag _subscriptions = new();
    // One delegate for every point: customers and carriers bring storages of dozens of points.
    private readonly Action<GameResourceEntity?> _emitContentChanged;

    public GameResourceStorageViewModel(GameResourceStorage gameResourceStorage, GameResourceEntityService gameResourceEntityService)
    {
        _emitContentChanged = OnContentChanged.Emit;
        GameResourceStorage = gameResourceStorage;
        _gameResourceEntityService = gameResourceEntityService;
        foreach (var point in gameResourceStorage.StoragePoints) AddStoragePointViewModel(point);
        gameResourceStorage.StoragePoints.Added.Subscribe(change => AddStoragePointViewModel(change.Item)).AddTo(_subscriptions);
    }

    public GameResourceStorage GameResourceStorage { get; }

    public Reactive<bool> IsCapacityIndicatorShowing { get; } = new(false);

    /// <summary>Every content value of every point, the current one of a point included when its view is added (null for empty).</summary>
    public Signal<GameResourceEntity?> OnContentChanged { get; } = new();

    public ReactiveList<StoragePointViewModel> StoragePointViewModels { get; } = new();

    /// <summary>Where a carrier stands to load or unload; written by the storage's presentation.</summary>
    public Vector3 MoveDestination { get; set; }

    /// <summary>Where the storage is; written by the storage's presentation.</summary>
    public Vector3 Position { get; set; }

    public void AddStoragePointViewModel(StoragePoint point)
    {
        var view = new StoragePointViewModel(point);
        StoragePointViewModels.Add(view);
        view.Content.Subscribe(_emitContentChanged).AddTo(_subscriptions);
    }

    /// <summary>The first point view with no content, or null.</summary>
    public StoragePointViewModel? GetEmptyPoint()
    {
        foreach (var point in StoragePointViewModels)
        {
            if (point.Content.Value == null) return point;
        }
        return null;
    }

    public bool IsEmpty()
    {
        foreach (var point in StoragePointViewModels)
        {
            if (point.Content.Value != null) return false;
        }
        return true;
    }

    public bool IsFull() => GameResourceStorage.GetEmptyStoragePoint() == null;

    /// <summary>The units of <paramref name="type"/> held by the entities in the storage.</summary>
    public int GetResourceCount(GameResourceType type)
    {
        var count = 0;
        foreach (var point in StoragePointViewModels)
        {
            if (point.Content.Value is { } entity && entity.GameResource.GameResourceType == type) count += entity.GameResource.Amount.Value;
        }
        return count;
    }

    /// <summary>The number of points holding an entity.</summary>
    public int GetAllResourceEntitiesCount()
    {
        var count = 0;
        foreach (var point in StoragePointViewModels)
        {
            if (point.Content.Value != null) count++;
        }
        return count;
    }

    /// <summary>The entity of the highest-index point that holds one, or null.</summary>
    public GameResourceEntity? GetNext() => FindLast(null);

    /// <summary>The entity of <paramref name="type"/> on the highest-index point holding one, or null.</summary>
    public GameResourceEntity? GetNext(GameResourceType type) => FindLast(type);

    public bool Contains(GameResourceType type) => FindLast(type) != null;

    /// <summary>Removes every entity of the storage from the world and empties its point.</summary>
    public void Clear()
    {
        foreach (var point in StoragePointViewModels)
        {
            if (point.Content.Value is not { } entity) continue;
            _gameResourceEntityService.RemoveGameResourceEntity(entity);
            point.Content.Value = null;
        }
    }

    /// <summary>Releases the subscriptions to the model's points.</summary>
    public void Dispose() => _subscriptions.Dispose();

    private GameResourceEntity? FindLast(GameResourceType? type)
    {
        for (var i = StoragePointViewModels.Count - 1; i >= 0; i--)
        {
            if (StoragePointViewModels[i].Content.Value is { } entity && (type == null || entity.GameResource.GameResourceType == type)) return entity;
        }
        return null;
    }
}
