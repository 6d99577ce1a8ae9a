/*
 * Describes a goal tied to one global upgrade and builds its runtime goal from this config, the
 * stored goal data and the container.
 */
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.State;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Configs;

/// <summary>Buy one global upgrade.</summary>
public sealed class PurchaseGlobalUpgradeGoalConfig : GameplayGoalConfig
{
    /// <summary>The upgrade to buy (referenced by asset name).</summary>
    public GlobalUpgrade? GlobalUpgrade { get; init; }

    public override GameplayGoal CreateInstance(GameplayGoalData gameplayGoalData, IDependencyContainer dependencyContainer) =>
        new PurchaseGlobalUpgradeGoal(this, gameplayGoalData, dependencyContainer);

    public override void Check(ConfigChecks checks)
    {
        base.Check(checks);
        // Null when the file omits the member or writes null; both are reported as missing.
        checks.Present(nameof(GlobalUpgrade), GlobalUpgrade);
    }
}
