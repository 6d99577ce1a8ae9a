/*
 * Describes a goal of selling one resource, builds its runtime goal and accepts only the four
 * resources listed in Check.
 */
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.State;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Configs;

/// <summary>Sell an amount of one resource at the market.</summary>
public sealed class SellResourceGoalConfig : GameplayGoalConfig
{
    public GameResourceType GameResourceType { get; init; }

    public override GameplayGoal CreateInstance(GameplayGoalData gameplayGoalData, IDependencyContainer dependencyContainer) =>
        new SellResourceGoal(this, gameplayGoalData, dependencyContainer);

    public override void Check(ConfigChecks checks)
    {
        base.Check(checks);
        // Money is a resource but not listed, so it gives "must be one of Wheat, Milk, Flour,
        // Bread, not Money".
        checks.Resource(nameof(GameResourceType), GameResourceType, GameResourceType.Wheat, GameResourceType.Milk, GameResourceType.Flour, GameResourceType.Bread);
    }
}
