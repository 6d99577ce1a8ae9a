using Greenfold.Game.State;

namespace Greenfold.Game.Configs;

/// <summary>Bring the production node of one resource to a level.</summary>
public sealed class UpgradeProductionNodeGoalConfig : GameplayGoalConfig
{
    public GameResourceType GameResourceType { get; init; }
}
