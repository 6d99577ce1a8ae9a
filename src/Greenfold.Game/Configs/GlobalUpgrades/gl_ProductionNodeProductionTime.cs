using Greenfold.Game.State;

namespace Greenfold.Game.Configs;

/// <summary>Changes the production time multiplier of one production node (negative values make it faster).</summary>
public sealed class gl_ProductionNodeProductionTime : GlobalUpgrade
{
    public GameResourceType GameResourceType { get; init; }

    public float Value { get; init; }
}
