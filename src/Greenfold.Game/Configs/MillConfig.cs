/*
 * Adds the mill's batch recipe, wheat in and flour out, to the shared production node tuning and
 * requires both amounts to be at least 1.
 */
namespace Greenfold.Game.Configs;

public sealed class MillConfig : ProductionNodeConfig
{
    /// <summary>Wheat units consumed per batch.</summary>
    public int ProductionWheatCost { get; init; } = 5;

    /// <summary>Flour entities produced per batch.</summary>
    public int ProductionFlourCount { get; init; } = 2;

    public override void Check(ConfigChecks checks)
    {
        // Keeps the shared node checks, which this override would otherwise replace.
        base.Check(checks);
        checks.AtLeast(nameof(ProductionWheatCost), ProductionWheatCost, 1);
        checks.AtLeast(nameof(ProductionFlourCount), ProductionFlourCount, 1);
    }
}
