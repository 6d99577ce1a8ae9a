using Greenfold.Game.Buffs;
using Greenfold.Game.State;

namespace Greenfold.Game.Configs;

/// <summary>Raises the income multiplier of one production node.</summary>
public sealed class gl_ProductionNodeIncome : GlobalUpgrade
{
    public GameResourceType GameResourceType { get; init; }

    public float Value { get; init; }

    private ProductionNode? _productionNode;

    /// <summary>Aims the upgrade at the node that produces <see cref="GameResourceType"/>.</summary>
    public void Construct(ProductionNode productionNode) => _productionNode = productionNode;

    public override void Apply() => RequireTarget(_productionNode).AddBuff(new ProductionNodeIncomeBuff(Value));

    public override void Check(ConfigChecks checks)
    {
        base.Check(checks);
        checks.Resource(nameof(GameResourceType), GameResourceType, GameResourceType.Wheat, GameResourceType.Milk, GameResourceType.Flour, GameResourceType.Bread);
        checks.Above(nameof(Value), Value, -1f);
    }
}
