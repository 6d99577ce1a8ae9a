using Greenfold.Game.State;

namespace Greenfold.Game.Configs;

/// <summary>Produce an amount of one resource.</summary>
public sealed class ProduceResourceGoalConfig : GameplayGoalConfig
{
    public GameResourceType GameResourceType { get; init; }
}
