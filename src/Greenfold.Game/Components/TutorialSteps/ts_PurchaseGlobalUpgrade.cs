using Greenfold.Game.Configs;
using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// Keeps the open upgrades shop open until the player buys one upgrade, then waits for him to close it. When the
/// upgrade is no longer offered (bought before a restart) only the closing is asked for.
/// </summary>
public sealed class ts_PurchaseGlobalUpgrade : TutorialStep
{
    internal GlobalUpgrade? _globalUpgrade;

    public override void Activate()
    {
        base.Activate();
        var popup = UiRoot.OpenedPopups.OfType<GlobalUpgradesPopupViewModel>().LastOrDefault()
            ?? throw new InvalidOperationException(nameof(ts_PurchaseGlobalUpgrade) + ": the upgrades popup is not open");
        var name = _globalUpgrade?.AssetName ?? throw new InvalidOperationException(nameof(ts_PurchaseGlobalUpgrade) + " has no upgrade");
        var item = popup.GlobalUpgradeItems.FirstOrDefault(i => i.GlobalUpgrade.AssetName == name);
        Watches.Add(popup.OnCloseRequested.Subscribe(_ => Complete()));
        if (item == null) return;
        popup.IsClosingAllowed = false;
        Watches.Add(item.OnPurchaseRequested.Subscribe(_ => popup.IsClosingAllowed = true));
    }
}
