using Greenfold.Game.State;

namespace Greenfold.Game.Configs;

/// <summary>Sell an amount of one resource at the market.</summary>
public sealed class SellResourceGoalConfig : GameplayGoalConfig
{
    public GameResourceType GameResourceType { get; init; }
}
