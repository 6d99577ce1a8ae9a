using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Game.UI.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Hud;

/// <summary>The HUD's buttons: the upgrade shop with its red marker, travel, the booster and the decoys, and the golden carrier's timer.</summary>
public sealed class HudButtonPanelBinder : Component
{
    public ButtonBoosterBinder? ButtonBoosterBinder;
    internal Button? _openGlobalUpgradePopupButton;
    internal Button? _openTravelPopupButton;
    internal Button? _openFakeButton1;
    internal Button? _openFakeButton2;
    internal GameObject? _globalUpgradesRedMarker;
    internal GoldenCarrierTimerBinder? _goldenCarrierTimerBinder;
    private HudButtonPanelViewModel? _viewModel;
    private readonly SubscriptionBag _subscriptions = new();

    public Button? OpenGlobalUpgradePopupButton => _openGlobalUpgradePopupButton;

    public Button? OpenTravelButton => _openTravelPopupButton;

    public void Bind(HudButtonPanelViewModel viewModel)
    {
        _subscriptions.Clear();
        _viewModel = viewModel;
        ButtonBoosterBinder?.Bind(viewModel.ButtonBooster);
        Follow(viewModel.IsGlobalUpgradePopupButtonEnabled, _openGlobalUpgradePopupButton?.GameObject);
        Follow(viewModel.IsTravelPopupButtonEnabled, _openTravelPopupButton?.GameObject);
        Follow(viewModel.IsBoosterButtonEnabled, ButtonBoosterBinder?.Button?.GameObject);
        Follow(viewModel.IsFakeButtonsEnabled, _openFakeButton1?.GameObject);
        Follow(viewModel.IsFakeButtonsEnabled, _openFakeButton2?.GameObject);
        Follow(viewModel.IsGlobalUpgradeRedMarkerActive, _globalUpgradesRedMarker);
        _openGlobalUpgradePopupButton?.OnClick.Listen(viewModel.RequestOpenGlobalUpgradePopup, _subscriptions);
        _openTravelPopupButton?.OnClick.Listen(viewModel.RequestTravelPopup, _subscriptions);
        ButtonBoosterBinder?.Button?.OnClick.Listen(viewModel.RequestOpenButtonBoosterPopup, _subscriptions);
        _goldenCarrierTimerBinder?.Bind(viewModel.GoldenCarrierViewModel);
    }

    private void Follow(Reactive<bool> cell, GameObject? target)
    {
        if (target != null) cell.Subscribe(target.SetActive).AddTo(_subscriptions);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
