/*
 * Ties the market goal's config to its runtime goal: CreateInstance builds a new UnlockMarketGoal
 * from this config, the goal data and the container.
 */
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.State;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Configs;

/// <summary>Unlock the market.</summary>
public sealed class UnlockMarketGoalConfig : GameplayGoalConfig
{
    public override GameplayGoal CreateInstance(GameplayGoalData gameplayGoalData, IDependencyContainer dependencyContainer) =>
        new UnlockMarketGoal(this, gameplayGoalData, dependencyContainer);
}
