using System.Numerics;
using Greenfold.Game.Buffs;
using MoltaFW;

namespace Greenfold.Game.State;

/// <summary>A producing building (wheat field, stables, mill, bakery) over its record, with its buffed stats.</summary>
public class ProductionNode : IBuffable<ProductionNodeStats>
{
    private readonly BuffStack<ProductionNodeStats> _buffs = new(ProductionNodeStats.Base);

    public ProductionNode(ProductionNodeData origin)
    {
        Origin = origin;
        UpgradeLevel = new Reactive<int>(origin.UpgradeLevel);
        UpgradeLevel.MirrorTo(value => origin.UpgradeLevel = value);
        StarCount = new Reactive<int>(origin.StarCount);
        StarCount.MirrorTo(value => origin.StarCount = value);
        IsUnlocked = new Reactive<bool>(origin.IsUnlocked);
        IsUnlocked.MirrorTo(value => origin.IsUnlocked = value);
        GameResourceStorage = new GameResourceStorage(origin.GameResourceStorageData);
    }

    public ProductionNodeData Origin { get; }

    /// <summary>World position, written by the node's view model.</summary>
    public Vector3 Position { get; set; }

    /// <summary>Where the camera goes to show the node.</summary>
    public Vector3 CameraPosition { get; set; }

    public Reactive<int> UpgradeLevel { get; }

    public Reactive<int> StarCount { get; }

    public Reactive<bool> IsUnlocked { get; }

    /// <summary>Units of its input paid for the running batch and not yet turned into product (batch nodes only).</summary>
    public int PaidBatchInput
    {
        get => Origin.PaidBatchInput;
        set => Origin.PaidBatchInput = value;
    }

    /// <summary>The output storage.</summary>
    public GameResourceStorage GameResourceStorage { get; }

    public Signal<GameResourceEntity> OnProduced { get; } = new();

    public Signal<ProductionNode> OnStatsUpdated { get; } = new();

    public ProductionNodeStats BaseStats => _buffs.BaseStats;

    public ProductionNodeStats CurrentStats => _buffs.CurrentStats;

    public GameResourceType GameResourceType => Origin.GameResourceType;

    public void AddBuff(IBuff<ProductionNodeStats> buff)
    {
        _buffs.Add(buff);
        ApplyBuffs();
    }

    public void RemoveBuff(IBuff<ProductionNodeStats> buff)
    {
        _buffs.Remove(buff);
        ApplyBuffs();
    }

    public void ApplyBuffs()
    {
        _buffs.Recompute();
        OnStatsUpdated.Emit(this);
    }
}
