/*
 * Turns the service's list of offered upgrades into shop items and carries purchase requests back
 * to the service. An item's request goes through the handler set in CreateItem, which buys and
 * then applies the upgrade. The handler leaves the item list alone: an item goes only when the
 * offered list reports its upgrade removed.
 */
using Greenfold.Game.Configs;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.Services.GlobalUpgrades;
using MoltaFW;

namespace Greenfold.Game.UI.ViewModels;

/// <summary>The global upgrades shop: one item per offered upgrade, following the offered list live while it is open.</summary>
public sealed class GlobalUpgradesPopupViewModel : PopupViewModel
{
    public const string PopupPath = "GlobalUpgradesPopup/GlobalUpgradesPopup";

    private readonly GlobalUpgradeService _globalUpgradeService;
    private readonly GameResourceService _gameResourceService;
    private readonly System.IDisposable _availableSubscription;

    public GlobalUpgradesPopupViewModel(GlobalUpgradeService globalUpgradeService, GameResourceService gameResourceService)
        : base(PopupPath)
    {
        _globalUpgradeService = globalUpgradeService;
        _gameResourceService = gameResourceService;
        // Both services are stored before this call because CreateItem uses them, should a
        // callback run at once.
        _availableSubscription = globalUpgradeService.AvailableUpgrades.Follow(
            change => CreateItem(change.Item),
            change => RemoveItem(change.Item));
    }

    public ReactiveList<GlobalUpgradeItemViewModel> GlobalUpgradeItems { get; } = new();

    public override void Dispose()
    {
        // A closed shop stops following the offers too, or it would keep building items nobody shows.
        _availableSubscription.Dispose();
        // Each item holds its own subscription to the player's money, which ending the list
        // subscription does not release.
        foreach (var item in GlobalUpgradeItems) item.Dispose();
    }

    private void CreateItem(GlobalUpgrade upgrade)
    {
        var item = new GlobalUpgradeItemViewModel(upgrade, _gameResourceService);
        // Kept in the item's own bag, so disposing the item also ends its purchase handling.
        item.Subscriptions.Add(item.OnPurchaseRequested.Subscribe(_ =>
        {
            if (_globalUpgradeService.TryPurchaseUpgrade(upgrade)) _globalUpgradeService.ApplyUpgrade(upgrade);
        }));
        GlobalUpgradeItems.Add(item);
    }

    private void RemoveItem(GlobalUpgrade upgrade)
    {
        for (var i = 0; i < GlobalUpgradeItems.Count; i++)
        {
            var item = GlobalUpgradeItems[i];
            // Matched by instance, not by content; an upgrade without an item changes nothing.
            if (!ReferenceEquals(item.GlobalUpgrade, upgrade)) continue;
            GlobalUpgradeItems.RemoveAt(i);
            item.Dispose();
            return;
        }
    }
}
