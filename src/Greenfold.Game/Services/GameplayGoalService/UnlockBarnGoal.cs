/*
 * Binds the shared unlock goal to the barn, which the base constructor picks from the world
 * through the selector.
 */
using Greenfold.Game.Configs;
using Greenfold.Game.State;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Services.GameplayGoals;

public sealed class UnlockBarnGoal : UnlockBuildingGoal
{
    public UnlockBarnGoal(UnlockBarnGoalConfig config, GameplayGoalData data, IDependencyContainer container)
        : base(config, data, container, world => world.Barn)
    {
    }
}
