namespace Greenfold.Game.Buffs;

/// <summary>What the carrier service applies to every carrier: its speed is this multiplier times its base speed; 1 at base.</summary>
public readonly record struct CarriersStats(float CarriersSpeedMultiplier) : IStats
{
    public static CarriersStats Base => new(1f);
}
