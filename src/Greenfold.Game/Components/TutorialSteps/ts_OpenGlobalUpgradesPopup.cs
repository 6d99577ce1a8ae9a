using System.Numerics;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.UI.ViewModels;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// Keeps the HUD's upgrades button off until this step turns it on, lifts it onto the focus overlay with the hand on
/// it, and waits for the shop to open.
/// </summary>
public sealed class ts_OpenGlobalUpgradesPopup : TutorialStep
{
    public static readonly Vector3 HandOffset = new(25f, -25f, 0f);

    private UiRootBinder? _uiRootBinder;

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        base.Construct(dependencyContainer);
        _uiRootBinder = dependencyContainer.Resolve<UiRootBinder>();
    }

    public override void Setup() => UiRoot.HudButtonPanelViewModel.IsGlobalUpgradePopupButtonEnabled.Value = false;

    public override void Activate()
    {
        base.Activate();
        UiRoot.HudButtonPanelViewModel.IsGlobalUpgradePopupButtonEnabled.Value = true;
        var button = _uiRootBinder!.HudButtonPanelBinder?.OpenGlobalUpgradePopupButton;
        ShowHand(button, HandOffset);
        Focus(button?.Transform);
        Watches.Add(UiRoot.OpenedPopups.Added.Subscribe(change =>
        {
            if (change.Item is GlobalUpgradesPopupViewModel) Complete();
        }));
    }
}
