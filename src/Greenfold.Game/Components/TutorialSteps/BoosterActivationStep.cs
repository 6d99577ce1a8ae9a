using System.Numerics;
using Greenfold.Engine.UI;
using Greenfold.Game.Services;
using Greenfold.Game.UI.Binders.Popups;
using Greenfold.Game.UI.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// Lets the player try a booster for free: its price is 0 from the start until the step is done, and the open
/// offer popup cannot be closed until the booster runs; the hand points at the offer's button. Once it runs the
/// offer closes by itself, so the free time is spent on the farm and not behind the popup. The price seen when the
/// step was constructed comes back. The free try is given once per farm: a replayed tutorial shows the offer at
/// its price, and the step is done when the booster runs or the player closes the offer.
/// </summary>
public abstract class BoosterActivationStep<TPopup> : TutorialStep, IFreeTryStep where TPopup : PopupViewModel
{
    private int _keptCost;
    private bool _given;
    private TPopup? _popup;
    private PopupBindersContainer? _popupBinders;
    private TutorialService? _tutorialService;

    public abstract string FreeTryName { get; }

    /// <summary>The free try was had before: the offer is at its price and the player may just close it.</summary>
    public bool IsPaidOffer => _given;

    /// <summary>The open offer's close button while the step waits, if the offer is at its price.</summary>
    public Button? OfferCloseButton => _given && _popup != null && UiRoot.OpenedPopups.Contains(_popup) ? _popupBinders?.GetPopupBinder(_popup)?.CloseButton : null;

    protected abstract Reactive<int> ActivationCost { get; }

    protected abstract Reactive<bool> IsBoosterActive { get; }

    protected abstract Vector3 HandOffset { get; }

    /// <summary>The offer's button that starts the booster.</summary>
    protected abstract Button? ActivateButton(IPopupBinder? binder);

    /// <summary>A replay shows the offer again, at its price.</summary>
    protected override bool PassedOverOnReplay => false;

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        base.Construct(dependencyContainer);
        _popupBinders = dependencyContainer.Resolve<PopupBindersContainer>();
        _tutorialService = dependencyContainer.Resolve<TutorialService>();
        _given = _tutorialService.HasGivenFreeTry(FreeTryName);
        _keptCost = ActivationCost.Value;
    }

    public override void Setup()
    {
        if (!_given) ActivationCost.Value = 0;
    }

    public override void Activate()
    {
        base.Activate();
        // Without the offer open (a restart closed it) a free booster is still free and the step waits for it;
        // a paid one is the player's own choice, nothing for the step to wait for.
        _popup = UiRoot.OpenedPopups.OfType<TPopup>().LastOrDefault();
        if (_given && _popup == null)
        {
            Complete();
            return;
        }
        if (_popup != null)
        {
            _popup.IsClosingAllowed = _given;
            ShowHand(ActivateButton(_popupBinders!.GetPopupBinder(_popup)), HandOffset);
        }
        if (_given)
        {
            Watches.Add(UiRoot.OpenedPopups.Removed.Subscribe(change =>
            {
                if (ReferenceEquals(change.Item, _popup)) Complete();
            }));
        }
        Watches.Add(IsBoosterActive.Subscribe(active =>
        {
            if (!active) return;
            // Noted at once, so a restart before the tutorial's next resume point does not give it again.
            if (!_given) _tutorialService!.RecordFreeTry(FreeTryName);
            Complete();
        }));
    }

    protected override void OnCompleting()
    {
        ActivationCost.Value = _keptCost;
        // An offer the player closed is gone already.
        if (_popup == null || !UiRoot.OpenedPopups.Contains(_popup)) return;
        _popup.IsClosingAllowed = true;
        _popup.RequestClose();
    }
}

/// <summary>A tutorial step that gives the player a free try, noted under <see cref="FreeTryName"/> once had.</summary>
public interface IFreeTryStep
{
    string FreeTryName { get; }
}
