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
}
