/*
 * Binds the shared unlock goal to the market; progress and hint both come from the base class.
 */
using Greenfold.Game.Configs;
using Greenfold.Game.State;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Services.GameplayGoals;

public sealed class UnlockMarketGoal : UnlockBuildingGoal
{
    public UnlockMarketGoal(UnlockMarketGoalConfig config, GameplayGoalData data, IDependencyContainer container)
        : base(config, data, container, world => world.Market)
    {
    }
}
