/*
 * Adds the required amount of each served order for the configured product to the goal's progress,
 * and points its hint at the market.
 */
using Greenfold.Game.Configs;
using Greenfold.Game.State;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Services.GameplayGoals;

/// <summary>Counts the units of one resource sold in served customer orders.</summary>
public sealed class SellResourceGoal : GameplayGoal
{
    private readonly SellResourceGoalConfig _config;
    private readonly IGameplayGoalWorld _world;

    public SellResourceGoal(SellResourceGoalConfig config, GameplayGoalData data, IDependencyContainer container)
        : base(config, data, container)
    {
        _config = config;
        _world = container.Resolve<IGameplayGoalWorld>();
    }

    public override void Activate() => Watch(_world.Customers.SubscribeOrderServed((type, amount) =>
    {
        // Orders for another product leave the count alone; a matching order for 3 units adds 3 in
        // one step.
        if (type == _config.GameResourceType) CurrentValue.Value += amount;
    }));

    public override void ShowHint() => MoveCamera(_world.Market.CameraPosition);
}
