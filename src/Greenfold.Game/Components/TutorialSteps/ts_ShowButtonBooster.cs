using Greenfold.Engine.Core;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>Keeps the HUD's booster button off until this step turns it on, and waits for the player to open its offer.</summary>
public sealed class ts_ShowButtonBooster : TutorialStep
{
    /// <summary>What the focus overlay leaves lit while the step waits.</summary>
    internal Transform? _buttonTransform;

    public override void Setup() => UiRoot.HudButtonPanelViewModel.IsBoosterButtonEnabled.Value = false;

    public override void Activate()
    {
        base.Activate();
        var hud = UiRoot.HudButtonPanelViewModel;
        hud.IsBoosterButtonEnabled.Value = true;
        Watches.Add(hud.OnOpenButtonBoosterRequested.Subscribe(_ => Complete()));
    }
}
