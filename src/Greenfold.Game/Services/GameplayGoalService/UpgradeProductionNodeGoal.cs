using Greenfold.Game.Configs;
using Greenfold.Game.State;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Services.GameplayGoals;

/// <summary>Follows the upgrade level of one production node; complete at the target level.</summary>
public sealed class UpgradeProductionNodeGoal : GameplayGoal
{
    private readonly IGoalProductionNode _node;

    public UpgradeProductionNodeGoal(UpgradeProductionNodeGoalConfig config, GameplayGoalData data, IDependencyContainer container)
        : base(config, data, container)
    {
        _node = container.Resolve<IGameplayGoalWorld>().GetProductionNode(config.GameResourceType);
    }

    public override void Activate() => Watch(_node.UpgradeLevel.Subscribe(level => CurrentValue.Value = level));

    /// <summary>Shows the node from its second camera point with its upgrade panel open.</summary>
    public override void ShowHint()
    {
        MoveCamera(_node.CameraPosition1);
        _node.IsUpgradePopupShowing.Value = true;
    }
}
