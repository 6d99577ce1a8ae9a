using System.Numerics;
using Greenfold.Engine.UI;
using Greenfold.Game.UI.Binders.Popups;
using Greenfold.Game.UI.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// Lets the player try a booster for free: its price is 0 from the start until the step is done, and the open
/// offer popup cannot be closed until the booster runs; the hand points at the offer's button. Once it runs the
/// offer closes by itself, so the free time is spent on the farm and not behind the popup. The price seen when the
/// step was constructed comes back.
/// </summary>
public abstract class BoosterActivationStep<TPopup> : TutorialStep where TPopup : PopupViewModel
{
    private int _keptCost;
    private TPopup? _popup;
    private PopupBindersContainer? _popupBinders;

    protected abstract Reactive<int> ActivationCost { get; }

    protected abstract Reactive<bool> IsBoosterActive { get; }

    protected abstract Vector3 HandOffset { get; }

    /// <summary>The offer's button that starts the booster.</summary>
    protected abstract Button? ActivateButton(IPopupBinder? binder);

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        base.Construct(dependencyContainer);
        _popupBinders = dependencyContainer.Resolve<PopupBindersContainer>();
        _keptCost = ActivationCost.Value;
    }

    public override void Setup() => ActivationCost.Value = 0;

    public override void Activate()
    {
        base.Activate();
        // Without the offer open (a restart closed it) the booster is still free and the step waits for it.
        _popup = UiRoot.OpenedPopups.OfType<TPopup>().LastOrDefault();
        if (_popup != null)
        {
            _popup.IsClosingAllowed = false;
            ShowHand(ActivateButton(_popupBinders!.GetPopupBinder(_popup)), HandOffset);
        }
        Watches.Add(IsBoosterActive.Subscribe(active =>
        {
            if (active) Complete();
        }));
    }

    protected override void OnCompleting()
    {
        ActivationCost.Value = _keptCost;
        if (_popup == null) return;
        _popup.IsClosingAllowed = true;
        _popup.RequestClose();
    }
}
