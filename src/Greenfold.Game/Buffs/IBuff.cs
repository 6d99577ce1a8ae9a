namespace Greenfold.Game.Buffs;

/// <summary>Modifies a stats record: returns a changed copy.</summary>
public interface IBuff<TStats> where TStats : IStats
{
    TStats Apply(TStats stats);
}
