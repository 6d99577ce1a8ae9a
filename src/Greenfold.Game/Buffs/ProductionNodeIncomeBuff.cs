/*
 * Sums rather than multiplies, leaving the other multipliers alone: two buffs of 0.5 take the base
 * 1 to 2.
 */
namespace Greenfold.Game.Buffs;

/// <summary>Adds to one node's own income multiplier.</summary>
public sealed class ProductionNodeIncomeBuff : IBuff<ProductionNodeStats>
{
    public ProductionNodeIncomeBuff(float value) => Value = value;

    public float Value { get; }

    public ProductionNodeStats Apply(ProductionNodeStats stats) => stats with { IncomeMultiplier = stats.IncomeMultiplier + Value };
}
