namespace Greenfold.Game.Configs;

public sealed class StablesConfig : ProductionNodeConfig
{
    /// <summary>Wheat units per usable stable per batch.</summary>
    public int ProductionWheatCost { get; init; } = 5;

    /// <summary>Cycles per batch; each usable stable gives one milk entity per cycle.</summary>
    public int ProductionMilkCount { get; init; } = 2;
}
