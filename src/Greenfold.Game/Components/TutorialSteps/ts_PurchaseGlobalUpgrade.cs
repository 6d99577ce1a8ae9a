using System.Numerics;
using Greenfold.Game.Configs;
using Greenfold.Game.UI.Binders.Popups;
using Greenfold.Game.UI.ViewModels;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// Keeps the open upgrades shop open until the player buys one upgrade, with the hand on its buy button; then the
/// hand moves to the shop's close button and the step waits for him to close it. When the upgrade is no longer
/// offered (bought before a restart) only the closing is asked for.
/// </summary>
public sealed class ts_PurchaseGlobalUpgrade : TutorialStep
{
    /// <summary>The hand sits left of the middle of the buy button.</summary>
    public static readonly Vector3 PurchaseHandOffset = new(-80f, 0f, 0f);

    /// <summary>The hand's fingertip on the close button, towards its lower left.</summary>
    public static readonly Vector3 CloseHandOffset = new(-50f, -65f, 0f);

    internal GlobalUpgrade _globalUpgrade = null!;

    private PopupBindersContainer? _popupBinders;

    protected override (string Name, object? Value)[] References => [(nameof(_globalUpgrade), _globalUpgrade)];

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        base.Construct(dependencyContainer);
        _popupBinders = dependencyContainer.Resolve<PopupBindersContainer>();
    }

    public override void Activate()
    {
        base.Activate();
        var popup = UiRoot.OpenedPopups.OfType<GlobalUpgradesPopupViewModel>().LastOrDefault()
            ?? throw new InvalidOperationException(nameof(ts_PurchaseGlobalUpgrade) + ": the upgrades popup is not open");
        var name = _globalUpgrade.AssetName;
        var item = popup.GlobalUpgradeItems.FirstOrDefault(i => i.GlobalUpgrade.AssetName == name);
        var binder = _popupBinders!.GetPopupBinder(popup) as GlobalUpgradePopupBinder;
        Watches.Add(popup.OnCloseRequested.Subscribe(_ => Complete()));
        if (item == null)
        {
            ShowHand(binder?._closeButton, CloseHandOffset);
            return;
        }
        popup.IsClosingAllowed = false;
        ShowHand(binder?.ItemBindersMap.GetValueOrDefault(item)?.PurchaseButton, PurchaseHandOffset);
        Watches.Add(item.OnPurchaseRequested.Subscribe(_ =>
        {
            popup.IsClosingAllowed = true;
            ShowHand(binder?._closeButton, CloseHandOffset);
        }));
    }
}
