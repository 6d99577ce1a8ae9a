namespace Greenfold.Game.Configs;

public sealed class StablesConfig : ProductionNodeConfig
{
    /// <summary>Wheat units per usable stable per batch.</summary>
    public int ProductionWheatCost { get; init; } = 5;

    /// <summary>Cycles per batch; each usable stable gives one milk entity per cycle.</summary>
    public int ProductionMilkCount { get; init; } = 2;

    /// <summary>Stables on the farm: one is usable from the start and each star adds the next.</summary>
    public const int StableCount = 6;

    public override void Check(ConfigChecks checks)
    {
        base.Check(checks);
        checks.AtLeast(nameof(ProductionWheatCost), ProductionWheatCost, 1);
        checks.AtLeast(nameof(ProductionMilkCount), ProductionMilkCount, 1);
        if (StarMatrix != null && StarMatrix.Length > StableCount - 1)
            checks.Fail(nameof(StarMatrix), $"has {StarMatrix.Length} stars, but the {StableCount} stables leave room for {StableCount - 1}");
    }
}
