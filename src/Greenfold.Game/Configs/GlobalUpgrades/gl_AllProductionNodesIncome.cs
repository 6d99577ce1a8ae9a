using Greenfold.Game.Buffs;
using Greenfold.Game.State;

namespace Greenfold.Game.Configs;

/// <summary>Raises the general income multiplier of every production node.</summary>
public sealed class gl_AllProductionNodesIncome : GlobalUpgrade
{
    public float Value { get; init; }

    private IReadOnlyList<ProductionNode>? _productionNodes;

    /// <summary>Aims the upgrade at the location's production nodes.</summary>
    public void Construct(IReadOnlyList<ProductionNode> productionNodes) => _productionNodes = productionNodes;

    public override void Apply()
    {
        foreach (var node in RequireTarget(_productionNodes)) node.AddBuff(new ProductionNodeGeneralIncomeBuff(Value));
    }

    public override void Check(ConfigChecks checks)
    {
        base.Check(checks);
        checks.Above(nameof(Value), Value, -1f);
    }
}
