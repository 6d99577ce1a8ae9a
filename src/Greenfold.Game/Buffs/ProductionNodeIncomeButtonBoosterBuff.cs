namespace Greenfold.Game.Buffs;

/// <summary>Adds to a node's tap-booster income multiplier while the booster runs.</summary>
public sealed class ProductionNodeIncomeButtonBoosterBuff : IBuff<ProductionNodeStats>
{
    public ProductionNodeIncomeButtonBoosterBuff(float value) => Value = value;

    public float Value { get; }

    public ProductionNodeStats Apply(ProductionNodeStats stats) => stats with { IncomeMultiplierButtonBooster = stats.IncomeMultiplierButtonBooster + Value };
}
