using System.Numerics;
using Greenfold.Game.Services;
using Greenfold.Game.State;
using MoltaFW;

namespace Greenfold.Game.World.ViewModels;

/// <summary>One stable of the stables: a cow with its own wheat storage, filled by the stables' carrier.</summary>
public sealed class StableViewModel
{
    private int _batchShare;

    public StableViewModel(
        GameResourceEntityService gameResourceEntityService,
        Vector3 moveDestination,
        Vector3 milkSpawnPoint,
        int storageCapacity,
        Reactive<float> productionTimer,
        Reactive<float> productionTime)
    {
        MoveDestination = moveDestination;
        MilkSpawnPoint = milkSpawnPoint;
        ProductionTimer = productionTimer;
        ProductionTime = productionTime;
        GameResourceStorage = new GameResourceStorageViewModel(
            new GameResourceStorage(GameplayStateFactory.CreateGameResourceStorageData(storageCapacity)), gameResourceEntityService);
        IsFilled = new Reactive<bool>(GameResourceStorage.IsFull());
        // The storage is the stable's own.
        GameResourceStorage.OnContentChanged.Subscribe(_ => UpdateIsFilled());
    }

    /// <summary>
    /// Wheat entities this stable takes of a batch, set by the stables when they share a batch over their usable stables;
    /// 0 until then, when only a full storage counts as filled.
    /// </summary>
    public int BatchShare
    {
        get => _batchShare;
        set
        {
            _batchShare = value;
            UpdateIsFilled();
        }
    }

    /// <summary>The stable takes part in batches.</summary>
    public Reactive<bool> IsUnlocked { get; } = new(false);

    /// <summary>The cow is producing in the running batch.</summary>
    public Reactive<bool> IsProduces { get; } = new(false);

    /// <summary>Its wheat storage is full, or holds its share of the batch.</summary>
    public Reactive<bool> IsFilled { get; }

    public Reactive<bool> IsRadialTimerShowing { get; } = new(false);

    /// <summary>The stables' own cell.</summary>
    public Reactive<float> ProductionTimer { get; }

    /// <summary>The stables' own cell.</summary>
    public Reactive<float> ProductionTime { get; }

    /// <summary>Its wheat; not stored.</summary>
    public GameResourceStorageViewModel GameResourceStorage { get; }

    /// <summary>Where the carrier stands to fill it.</summary>
    public Vector3 MoveDestination { get; }

    /// <summary>Where its milk appears.</summary>
    public Vector3 MilkSpawnPoint { get; }

    private void UpdateIsFilled() =>
        IsFilled.Value = GameResourceStorage.IsFull() || (_batchShare > 0 && GameResourceStorage.GetAllResourceEntitiesCount() >= _batchShare);
}
