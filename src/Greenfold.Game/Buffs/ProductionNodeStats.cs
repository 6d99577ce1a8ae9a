namespace Greenfold.Game.Buffs;

/// <summary>Multipliers of a production node's income and production time; 1 each at base.</summary>
public readonly record struct ProductionNodeStats(
    float IncomeMultiplier,
    float IncomeMultiplierGeneral,
    float IncomeMultiplierButtonBooster,
    float ProductionTimeMultiplier) : IStats
{
    public static ProductionNodeStats Base => new(1f, 1f, 1f, 1f);
}
