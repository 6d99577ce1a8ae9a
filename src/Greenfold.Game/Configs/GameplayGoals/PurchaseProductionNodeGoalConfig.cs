using Greenfold.Game.State;

namespace Greenfold.Game.Configs;

/// <summary>Unlock the production node of one resource.</summary>
public sealed class PurchaseProductionNodeGoalConfig : GameplayGoalConfig
{
    public GameResourceType GameResourceType { get; init; }
}
