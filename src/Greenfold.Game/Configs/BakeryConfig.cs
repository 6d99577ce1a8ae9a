/*
 * Adds the flour cost and bread yield of a batch to the common production node settings and checks
 * both after the base's own checks.
 */
namespace Greenfold.Game.Configs;

public sealed class BakeryConfig : ProductionNodeConfig
{
    /// <summary>Flour units consumed per batch.</summary>
    public int ProductionFlourCost { get; init; } = 5;

    /// <summary>Bread entities produced per batch.</summary>
    public int ProductionBreadCount { get; init; } = 2;

    public override void Check(ConfigChecks checks)
    {
        base.Check(checks);
        // 1 passes; 0 is reported.
        checks.AtLeast(nameof(ProductionFlourCost), ProductionFlourCost, 1);
        checks.AtLeast(nameof(ProductionBreadCount), ProductionBreadCount, 1);
    }
}
