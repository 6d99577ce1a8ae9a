namespace Greenfold.Game.Buffs;

/// <summary>Adds to a node's general income multiplier (the farm-wide income upgrade puts one on every node).</summary>
public sealed class ProductionNodeGeneralIncomeBuff : IBuff<ProductionNodeStats>
{
    public ProductionNodeGeneralIncomeBuff(float value) => Value = value;

    public float Value { get; }

    public ProductionNodeStats Apply(ProductionNodeStats stats) => stats with { IncomeMultiplierGeneral = stats.IncomeMultiplierGeneral + Value };
}
