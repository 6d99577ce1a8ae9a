namespace Greenfold.Game.Configs;

public sealed class MillConfig : ProductionNodeConfig
{
    /// <summary>Wheat units consumed per batch.</summary>
    public int ProductionWheatCost { get; init; } = 5;

    /// <summary>Flour entities produced per batch.</summary>
    public int ProductionFlourCount { get; init; } = 2;
}
