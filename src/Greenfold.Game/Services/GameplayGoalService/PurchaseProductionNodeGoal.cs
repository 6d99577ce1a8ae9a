using Greenfold.Game.Configs;
using Greenfold.Game.State;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Services.GameplayGoals;

/// <summary>Complete once the production node of one resource is unlocked, also if it already was.</summary>
public sealed class PurchaseProductionNodeGoal : GameplayGoal
{
    private readonly ProductionNode _node;

    public PurchaseProductionNodeGoal(PurchaseProductionNodeGoalConfig config, GameplayGoalData data, IDependencyContainer container)
        : base(config, data, container)
    {
        _node = GoalLookups.ProductionNode(container, config.GameResourceType);
    }

    public override void Activate() => Watch(_node.IsUnlocked.Subscribe(unlocked => CurrentValue.Value = unlocked ? 1 : 0));

    public override void ShowHint() => MoveCamera(_node.CameraPosition);
}
