/*
 * Supplies the tap booster's price, running flag and offer button to the base step, which drops
 * the price to 0, points the hand and completes once the booster runs.
 */
using System.Numerics;
using Greenfold.Engine.UI;
using Greenfold.Game.UI.Binders.Popups;
using Greenfold.Game.UI.ViewModels;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>The player's first tap booster, on the house.</summary>
public sealed class ts_ActivateButtonBooster : BoosterActivationStep<ButtonBoosterPopupViewModel>
{
    private ButtonBooster? _buttonBooster;

    public override string FreeTryName => "ButtonBooster";

    protected override Reactive<int> ActivationCost => _buttonBooster!.ActivationCost;

    protected override Reactive<bool> IsBoosterActive => _buttonBooster!.IsActive;

    /// <summary>On the offer's button, just under its time label.</summary>
    protected override Vector3 HandOffset => new(0f, -20f, 0f);

    /// <summary>
    /// Null when the binder is missing or of another type; the base step then shows no hand.
    /// </summary>
    protected override Button? ActivateButton(IPopupBinder? binder) => (binder as ButtonBoosterPopupBinder)?.BoosterButton;

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        // Must come before the base call, which reads ActivationCost to keep the price and so
        // already needs _buttonBooster.
        _buttonBooster = dependencyContainer.Resolve<ButtonBooster>();
        base.Construct(dependencyContainer);
    }
}
