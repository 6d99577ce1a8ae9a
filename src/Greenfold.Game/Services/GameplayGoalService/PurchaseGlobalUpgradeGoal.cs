using Greenfold.Game.Configs;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.State;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Services.GameplayGoals;

/// <summary>Counts purchases of one global upgrade; one already active when the goal activates counts at once.</summary>
public sealed class PurchaseGlobalUpgradeGoal : GameplayGoal
{
    private readonly GlobalUpgradeService _globalUpgradeService;
    private readonly string _upgradeName;

    public PurchaseGlobalUpgradeGoal(PurchaseGlobalUpgradeGoalConfig config, GameplayGoalData data, IDependencyContainer container)
        : base(config, data, container)
    {
        _globalUpgradeService = container.Resolve<GlobalUpgradeService>();
        _upgradeName = config.GlobalUpgrade?.AssetName
            ?? throw new InvalidOperationException("PurchaseGlobalUpgradeGoalConfig " + config.AssetName + " names no global upgrade");
    }

    public override void Activate()
    {
        // Upgrades are compared by asset name: the goal's reference and the registered upgrade may be separate loads.
        foreach (var active in _globalUpgradeService.ActiveUpgrades)
        {
            if (active.AssetName != _upgradeName) continue;
            CurrentValue.Value += 1;
            return;
        }
        Watch(_globalUpgradeService.OnGlobalUpgradePurchased.Subscribe(upgrade =>
        {
            if (upgrade.AssetName == _upgradeName) CurrentValue.Value += 1;
        }));
    }

    public override void ShowHint() => Container.Resolve<IGlobalUpgradesPopupOpener>().OpenGlobalUpgradesPopup();
}
