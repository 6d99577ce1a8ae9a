namespace Greenfold.Game.Buffs;

/// <summary>One more barn carrier; each opened character box adds one.</summary>
public sealed class BarnCarriersCountBuff : IBuff<BarnStats>
{
    public BarnStats Apply(BarnStats stats) => stats with { CarriersCount = stats.CarriersCount + 1 };
}
