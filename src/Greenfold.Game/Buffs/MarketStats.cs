namespace Greenfold.Game.Buffs;

/// <summary>Open market points (at most four take effect); 0 at base.</summary>
public readonly record struct MarketStats(int ActiveMarketPointsCount) : IStats
{
    public static MarketStats Base => new(0);
}
