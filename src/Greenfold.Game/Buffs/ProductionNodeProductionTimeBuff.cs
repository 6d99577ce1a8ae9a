namespace Greenfold.Game.Buffs;

/// <summary>Adds to a node's production time multiplier; a negative value makes production faster.</summary>
public sealed class ProductionNodeProductionTimeBuff : IBuff<ProductionNodeStats>
{
    public ProductionNodeProductionTimeBuff(float value) => Value = value;

    public float Value { get; }

    public ProductionNodeStats Apply(ProductionNodeStats stats) => stats with { ProductionTimeMultiplier = stats.ProductionTimeMultiplier + Value };
}
