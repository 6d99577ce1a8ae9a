/*
 * Ties the barn goal's config to its runtime goal: CreateInstance builds a new UnlockBarnGoal from
 * this config, the goal data and the container.
 */
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.State;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Configs;

/// <summary>Unlock the barn.</summary>
public sealed class UnlockBarnGoalConfig : GameplayGoalConfig
{
    public override GameplayGoal CreateInstance(GameplayGoalData gameplayGoalData, IDependencyContainer dependencyContainer) =>
        new UnlockBarnGoal(this, gameplayGoalData, dependencyContainer);
}
