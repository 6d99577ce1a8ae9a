/*
 * Plugs the golden carrier's price, running flag and hire button into the base booster step, which
 * runs the free try.
 */
using System.Numerics;
using Greenfold.Engine.UI;
using Greenfold.Game.UI.Binders.Popups;
using Greenfold.Game.UI.ViewModels;
using MoltaFW;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>The player's first golden carrier, hired for free.</summary>
public sealed class ts_ActivateGoldenCarrier : BoosterActivationStep<HireGoldenCarrierPopupViewModel>
{
    public override string FreeTryName => "GoldenCarrier";

    /// <summary>
    /// Comes from World, which the base Construct fills before it reads this price, so no override
    /// is needed here.
    /// </summary>
    protected override Reactive<int> ActivationCost => World.GoldenCarrier.ActivationCost;

    protected override Reactive<bool> IsBoosterActive => World.GoldenCarrier.IsActive;

    protected override Vector3 HandOffset => new(0f, -30f, 0f);

    protected override Button? ActivateButton(IPopupBinder? binder) => (binder as HireGoldenCarrierPopupBinder)?.HireButton;
}
