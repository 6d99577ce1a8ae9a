namespace Greenfold.Game.Configs;

/// <summary>Serve a number of customer orders.</summary>
public sealed class ServeCustomerGoalConfig : GameplayGoalConfig
{
}
