/*
 * Advances by one for every order the customer service reports as served after activation, and
 * points its hint at the market.
 */
using Greenfold.Game.Configs;
using Greenfold.Game.State;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Services.GameplayGoals;

/// <summary>Counts served customer orders.</summary>
public sealed class ServeCustomerGoal : GameplayGoal
{
    private readonly IGameplayGoalWorld _world;

    public ServeCustomerGoal(ServeCustomerGoalConfig config, GameplayGoalData data, IDependencyContainer container)
        : base(config, data, container)
    {
        _world = container.Resolve<IGameplayGoalWorld>();
    }

    /// <summary>
    /// Product and amount are ignored, so an order for 5 units still counts as 1.
    /// </summary>
    public override void Activate() => Watch(_world.Customers.SubscribeOrderServed((_, _) => CurrentValue.Value += 1));

    public override void ShowHint() => MoveCamera(_world.Market.CameraPosition);
}
