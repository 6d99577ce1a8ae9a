namespace Greenfold.Game.Buffs;

/// <summary>Opens one more market point.</summary>
public sealed class NewMarketPointBuff : IBuff<MarketStats>
{
    public MarketStats Apply(MarketStats stats) => stats with { ActiveMarketPointsCount = stats.ActiveMarketPointsCount + 1 };
}
