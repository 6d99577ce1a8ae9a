namespace Greenfold.Game.Buffs;

/// <summary>An owner of stats that recomputes them from its base whenever a buff is added or removed.</summary>
public interface IBuffable<TStats> where TStats : IStats
{
    void AddBuff(IBuff<TStats> buff);

    void RemoveBuff(IBuff<TStats> buff);
}
