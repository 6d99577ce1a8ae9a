/*
 * Builds a ServeCustomerGoal from the members it inherits, so the base's checks on target and
 * reward are the ones that apply.
 */
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.State;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Configs;

/// <summary>Serve a number of customer orders.</summary>
public sealed class ServeCustomerGoalConfig : GameplayGoalConfig
{
    public override GameplayGoal CreateInstance(GameplayGoalData gameplayGoalData, IDependencyContainer dependencyContainer) =>
        new ServeCustomerGoal(this, gameplayGoalData, dependencyContainer);
}
