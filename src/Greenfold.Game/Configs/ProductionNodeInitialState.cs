namespace Greenfold.Game.Configs;

/// <summary>A production node in a fresh game.</summary>
public sealed class ProductionNodeInitialState
{
    /// <summary>Points of the node's output storage.</summary>
    public int gameResourceStorageCapacity { get; init; } = 10;
}
