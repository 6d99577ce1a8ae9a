/*
 * Copies three configured flags into the shared HUD view model and completes within the same
 * Activate call, so it doesn't wait for the player. All three are written each time, including
 * those left at their default of true.
 */
namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>Switches the HUD's upgrades, travel and decorative buttons on or off.</summary>
public sealed class ts_HudButtonPanelModifier : TutorialStep
{
    internal bool _enableGlobalUpgradePopupButton = true;
    internal bool _enableTravelPopupButton = true;
    internal bool _enableFakeButtons = true;

    public override void Activate()
    {
        base.Activate();
        var hud = UiRoot.HudButtonPanelViewModel;
        hud.IsGlobalUpgradePopupButtonEnabled.Value = _enableGlobalUpgradePopupButton;
        hud.IsTravelPopupButtonEnabled.Value = _enableTravelPopupButton;
        hud.IsFakeButtonsEnabled.Value = _enableFakeButtons;
        Complete();
    }
}
