/*
 * Connects the HUD's buttons to one view model in both directions: its flags switch button objects
 * on and off, and taps go back to it as requests to open a popup. Bind does all the wiring and
 * also hands the booster button and the golden carrier timer their own view models. Every
 * subscription made directly here sits in one bag, which is emptied at the next Bind and disposed
 * with the component.
 */
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Hud;

/// <summary>The HUD's buttons: the upgrade shop with its red marker, travel, the booster and the decoys, and the golden carrier's timer.</summary>
public sealed class HudButtonPanelBinder : Component
{
    /// <summary>Public by design: the tutorial and the bot find the booster button through it.</summary>
    public ButtonBoosterBinder ButtonBoosterBinder { get; internal set; } = null!;
    internal Button _openGlobalUpgradePopupButton = null!;
    internal Button _openTravelPopupButton = null!;
    internal Button _openFakeButton1 = null!;
    internal Button _openFakeButton2 = null!;
    internal GameObject _globalUpgradesRedMarker = null!;
    internal GoldenCarrierTimerBinder _goldenCarrierTimerBinder = null!;
    private HudButtonPanelViewModel? _viewModel;
    private readonly SubscriptionBag _subscriptions = new();

    public Button OpenGlobalUpgradePopupButton => _openGlobalUpgradePopupButton;

    public Button OpenTravelButton => _openTravelPopupButton;

    public void Bind(HudButtonPanelViewModel viewModel)
    {
        // Comes before any wiring because the lines below reach straight into these references.
        SceneReferences.Require(this, (nameof(ButtonBoosterBinder), ButtonBoosterBinder),
            (nameof(_openGlobalUpgradePopupButton), _openGlobalUpgradePopupButton), (nameof(_openTravelPopupButton), _openTravelPopupButton),
            (nameof(_openFakeButton1), _openFakeButton1), (nameof(_openFakeButton2), _openFakeButton2),
            (nameof(_globalUpgradesRedMarker), _globalUpgradesRedMarker), (nameof(_goldenCarrierTimerBinder), _goldenCarrierTimerBinder));
        _subscriptions.Clear();
        _viewModel = viewModel;
        ButtonBoosterBinder.Bind(viewModel.ButtonBooster);
        // The flag switches the button's whole GameObject, so a disabled entry disappears rather
        // than staying visible and greyed out.
        Follow(viewModel.IsGlobalUpgradePopupButtonEnabled, _openGlobalUpgradePopupButton.GameObject);
        Follow(viewModel.IsTravelPopupButtonEnabled, _openTravelPopupButton.GameObject);
        Follow(viewModel.IsBoosterButtonEnabled, ButtonBoosterBinder.Button.GameObject);
        // Both decoys follow the same flag, so they come and go together.
        Follow(viewModel.IsFakeButtonsEnabled, _openFakeButton1.GameObject);
        Follow(viewModel.IsFakeButtonsEnabled, _openFakeButton2.GameObject);
        Follow(viewModel.IsGlobalUpgradeRedMarkerActive, _globalUpgradesRedMarker);
        // The listeners share the bag with the flags, so after a second Bind one tap sends one
        // request, to the newer view model only.
        _openGlobalUpgradePopupButton.OnClick.Listen(viewModel.RequestOpenGlobalUpgradePopup, _subscriptions);
        _openTravelPopupButton.OnClick.Listen(viewModel.RequestTravelPopup, _subscriptions);
        ButtonBoosterBinder.Button.OnClick.Listen(viewModel.RequestOpenButtonBoosterPopup, _subscriptions);
        _goldenCarrierTimerBinder.Bind(viewModel.GoldenCarrierViewModel);
    }

    /// <summary>
    /// Ties an object's active state to a flag, and puts the subscription in the bag so that no
    /// flag can reach the object after the bag is cleared.
    /// </summary>
    private void Follow(Reactive<bool> cell, GameObject target) => cell.Subscribe(target.SetActive).AddTo(_subscriptions);

    protected override void OnDestroy() => _subscriptions.Dispose();
}
