/*
 * Describes a goal tied to one resource's production node, builds its runtime goal and limits
 * which resources the file may name.
 */
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.State;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Configs;

/// <summary>Unlock the production node of one resource.</summary>
public sealed class PurchaseProductionNodeGoalConfig : GameplayGoalConfig
{
    public GameResourceType GameResourceType { get; init; }

    public override GameplayGoal CreateInstance(GameplayGoalData gameplayGoalData, IDependencyContainer dependencyContainer) =>
        new PurchaseProductionNodeGoal(this, gameplayGoalData, dependencyContainer);

    public override void Check(ConfigChecks checks)
    {
        base.Check(checks);
        // None fails the first test in Resource; a defined resource outside these four fails the
        // second.
        checks.Resource(nameof(GameResourceType), GameResourceType, GameResourceType.Wheat, GameResourceType.Milk, GameResourceType.Flour, GameResourceType.Bread);
    }
}
