namespace Greenfold.Game.Buffs;

/// <summary>
/// Base stats, the ordered active buffs and the current stats of one buffable owner. The current stats are
/// always recomputed from the base with every active buff applied in list order, never patched.
/// </summary>
public sealed class BuffStack<TStats> where TStats : IStats
{
    private readonly List<IBuff<TStats>> _buffs = new();

    public BuffStack(TStats baseStats)
    {
        BaseStats = baseStats;
        CurrentStats = baseStats;
    }

    public TStats BaseStats { get; }

    public TStats CurrentStats { get; private set; }

    public IReadOnlyList<IBuff<TStats>> ActiveBuffs => _buffs;

    public void Add(IBuff<TStats> buff) => _buffs.Add(buff);

    public void Remove(IBuff<TStats> buff) => _buffs.Remove(buff);

    public void Recompute()
    {
        var stats = BaseStats;
        foreach (var buff in _buffs) stats = buff.Apply(stats);
        CurrentStats = stats;
    }
}
