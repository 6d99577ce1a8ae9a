using Greenfold.Game.Configs;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using MoltaFW;

namespace Greenfold.Game.UI.ViewModels;

/// <summary>One offer of the global upgrades shop; affordable while the player has at least its cost in money.</summary>
public sealed class GlobalUpgradeItemViewModel : MoltaFW.IDisposable
{
    private readonly SubscriptionBag _subscriptions = new();

    public GlobalUpgradeItemViewModel(GlobalUpgrade globalUpgrade, GameResourceService gameResourceService)
    {
        GlobalUpgrade = globalUpgrade;
        Name = globalUpgrade.Name;
        Description = globalUpgrade.Description;
        Cost = globalUpgrade.Cost;
        Icon = globalUpgrade.Icon;
        var money = PlayerResources.Find(gameResourceService, GameResourceType.Money, nameof(GlobalUpgradeItemViewModel));
        _subscriptions.Add(money.Amount.Subscribe(amount => CanBePurchased.Value = amount >= Cost));
    }

    public GlobalUpgrade GlobalUpgrade { get; }

    public Signal<GlobalUpgradeItemViewModel> OnPurchaseRequested { get; } = new();

    public string Name { get; }

    public string Description { get; }

    public int Cost { get; }

    /// <summary>Key of the upgrade's icon image.</summary>
    public string Icon { get; }

    public Reactive<bool> CanBePurchased { get; } = new(false);

    /// <summary>The item's subscriptions, disposed with it.</summary>
    public SubscriptionBag Subscriptions => _subscriptions;

    public void RequestPurchase() => OnPurchaseRequested.Emit(this);

    public void Dispose() => _subscriptions.Dispose();
}
