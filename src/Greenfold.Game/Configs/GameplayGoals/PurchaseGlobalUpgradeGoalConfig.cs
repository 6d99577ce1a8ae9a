namespace Greenfold.Game.Configs;

/// <summary>Buy one global upgrade.</summary>
public sealed class PurchaseGlobalUpgradeGoalConfig : GameplayGoalConfig
{
    /// <summary>The upgrade to buy (referenced by asset name).</summary>
    public GlobalUpgrade? GlobalUpgrade { get; init; }
}
