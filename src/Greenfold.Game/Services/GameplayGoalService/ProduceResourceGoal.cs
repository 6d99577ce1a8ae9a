/*
 * Advances a goal by the amounts one production node reports: the constructor finds the node for
 * the configured resource and throws if none makes it, and `Activate` adds up what that node
 * produces.
 */
using Greenfold.Game.Configs;
using Greenfold.Game.State;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Services.GameplayGoals;

/// <summary>Counts the units of one resource produced by its production node.</summary>
public sealed class ProduceResourceGoal : GameplayGoal
{
    private readonly ProduceResourceGoalConfig _config;
    private readonly ProductionNode _node;

    public ProduceResourceGoal(ProduceResourceGoalConfig config, GameplayGoalData data, IDependencyContainer container)
        : base(config, data, container)
    {
        _config = config;
        _node = GoalLookups.ProductionNode(container, config.GameResourceType);
    }

    public override void Activate() => Watch(_node.OnProduced.Subscribe(entity =>
    {
        // Adds the entity's amount, not one per event: an entity carrying 5 units moves the count
        // by 5.
        if (entity.GameResource.GameResourceType == _config.GameResourceType) CurrentValue.Value += entity.GameResource.Amount.Value;
    }));

    public override void ShowHint() => MoveCamera(_node.CameraPosition);
}
