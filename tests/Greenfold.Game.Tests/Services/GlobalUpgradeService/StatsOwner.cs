/*
 * Keeps a BuffStack over the given base stats and recomputes it after each addition or removal, so
 * Stats already reflects the change when AddBuff or RemoveBuff returns.
 */
using Greenfold.Game.Buffs;

namespace Greenfold.Game.Tests.Services.GlobalUpgradeService;

/// <summary>A stand-in for the carrier and customer services' stats.</summary>
internal sealed class StatsOwner<TStats> : IBuffable<TStats> where TStats : IStats
{
    private readonly BuffStack<TStats> _buffs;

    public StatsOwner(TStats baseStats) => _buffs = new BuffStack<TStats>(baseStats);

    public TStats Stats => _buffs.CurrentStats;

    public void AddBuff(IBuff<TStats> buff)
    {
        _buffs.Add(buff);
        _buffs.Recompute();
    }

    public void RemoveBuff(IBuff<TStats> buff)
    {
        _buffs.Remove(buff);
        _buffs.Recompute();
    }
}
