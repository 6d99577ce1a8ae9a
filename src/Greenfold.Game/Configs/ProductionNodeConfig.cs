using Greenfold.Game.State;

namespace Greenfold.Game.Configs;

/// <summary>Tuning of one production node: unlock, upgrade costs, times, income growth, stars and offered upgrades.</summary>
public abstract class ProductionNodeConfig : ConfigAsset
{
    public string Name { get; init; } = "";

    public string Icon { get; init; } = "";

    /// <summary>Shown while the node's unlock requirement is not met.</summary>
    public string RequirementForUnlockText { get; init; } = "";

    public GameResourceType GameResourceType { get; init; }

    public int UnlockCost { get; init; } = 100;

    /// <summary>Upgrades are offered only while the level is below this.</summary>
    public int MaxUpgradeLevel { get; init; }

    public int BaseUpgradeCost { get; init; }

    /// <summary>Seconds per production at level 0.</summary>
    public float BaseProductionTime { get; init; } = 10f;

    /// <summary>Growth factor of the upgrade cost per level.</summary>
    public float UpgradeCostMultiplier { get; init; }

    /// <summary>Growth factor of the income per level.</summary>
    public float IncomeMultiplier { get; init; }

    /// <summary>Seconds taken off the production time per level (subtracted, not multiplied).</summary>
    public float ProductionTimeMultiplier { get; init; } = 0.95f;

    public int StoragePointsPerStarIncrease { get; init; } = 9;

    /// <summary>Entry k is the level at which star k+1 is earned; the node is at its last star when its star count equals the length.</summary>
    public int[] StarMatrix { get; init; } = Array.Empty<int>();

    /// <summary>Upgrades offered for purchase through this node.</summary>
    public GlobalUpgrade[] GlobalUpgrades { get; init; } = Array.Empty<GlobalUpgrade>();

    public override void Check(ConfigChecks checks)
    {
        checks.Resource(nameof(GameResourceType), GameResourceType,
            GameResourceType.Wheat, GameResourceType.Milk, GameResourceType.Flour, GameResourceType.Bread);
        checks.AtLeast(nameof(UnlockCost), UnlockCost, 0);
        checks.AtLeast(nameof(MaxUpgradeLevel), MaxUpgradeLevel, 0);
        checks.AtLeast(nameof(BaseUpgradeCost), BaseUpgradeCost, 0);
        checks.Above(nameof(BaseProductionTime), BaseProductionTime, 0f);
        checks.Above(nameof(UpgradeCostMultiplier), UpgradeCostMultiplier, 0f);
        checks.Above(nameof(IncomeMultiplier), IncomeMultiplier, 0f);
        checks.AtLeast(nameof(ProductionTimeMultiplier), ProductionTimeMultiplier, 0f);
        // The time per product shrinks by the step with every level and must still be a time at the last level.
        var lastTime = BaseProductionTime - ProductionTimeMultiplier * MaxUpgradeLevel;
        if (BaseProductionTime > 0f && !(lastTime > 0f))
        {
            checks.Fail(nameof(ProductionTimeMultiplier), $"takes the production time to {ConfigChecks.Text(lastTime)} s at level {MaxUpgradeLevel} " +
                $"({nameof(BaseProductionTime)} {ConfigChecks.Text(BaseProductionTime)} minus {ConfigChecks.Text(ProductionTimeMultiplier)} per level)");
        }
        checks.AtLeast(nameof(StoragePointsPerStarIncrease), StoragePointsPerStarIncrease, 0);
        checks.Present(nameof(StarMatrix), StarMatrix);
        if (GlobalUpgrades == null) checks.Fail(nameof(GlobalUpgrades), "is missing");
        else for (var i = 0; i < GlobalUpgrades.Length; i++) checks.Present($"{nameof(GlobalUpgrades)}[{i}]", GlobalUpgrades[i]);
    }
}
