using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>Keeps the HUD's upgrades button off until this step turns it on and waits for the shop to open.</summary>
public sealed class ts_OpenGlobalUpgradesPopup : TutorialStep
{
    public override void Setup() => UiRoot.HudButtonPanelViewModel.IsGlobalUpgradePopupButtonEnabled.Value = false;

    public override void Activate()
    {
        base.Activate();
        UiRoot.HudButtonPanelViewModel.IsGlobalUpgradePopupButtonEnabled.Value = true;
        Watches.Add(UiRoot.OpenedPopups.Added.Subscribe(change =>
        {
            if (change.Item is GlobalUpgradesPopupViewModel) Complete();
        }));
    }
}
