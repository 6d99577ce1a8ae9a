using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Game.UI.Binders;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// Keeps the HUD's booster button off until this step turns it on, lifts it onto the focus overlay with the hand on
/// it, and waits for the player to open its offer.
/// </summary>
public sealed class ts_ShowButtonBooster : TutorialStep
{
    public static readonly Vector3 HandOffset = new(0f, -30f, 0f);

    /// <summary>What the focus overlay leaves lit while the step waits; the HUD's booster button when not set.</summary>
    internal Transform? _buttonTransform;

    private UiRootBinder? _uiRootBinder;

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        base.Construct(dependencyContainer);
        _uiRootBinder = dependencyContainer.Resolve<UiRootBinder>();
    }

    /// <summary>A replay points at the booster again; its button stays on meanwhile, and its offer has its price.</summary>
    protected override bool PassedOverOnReplay => false;

    public override void Setup() => UiRoot.HudButtonPanelViewModel.IsBoosterButtonEnabled.Value = false;

    public override void Activate()
    {
        base.Activate();
        var hud = UiRoot.HudButtonPanelViewModel;
        hud.IsBoosterButtonEnabled.Value = true;
        var button = _uiRootBinder!.HudButtonPanelBinder?.ButtonBoosterBinder?.Button;
        ShowHand(button, HandOffset);
        Focus(_buttonTransform ?? button?.Transform);
        Watches.Add(hud.OnOpenButtonBoosterRequested.Subscribe(_ => Complete()));
    }
}
