using Greenfold.Game.UI.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// Lets the player try a booster for free: its price is 0 from the start until the step is done, and the open
/// offer popup cannot be closed until the booster runs. The price seen when the step was constructed comes back.
/// </summary>
public abstract class BoosterActivationStep<TPopup> : TutorialStep where TPopup : PopupViewModel
{
    private int _keptCost;
    private TPopup? _popup;

    protected abstract Reactive<int> ActivationCost { get; }

    protected abstract Reactive<bool> IsBoosterActive { get; }

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        base.Construct(dependencyContainer);
        _keptCost = ActivationCost.Value;
    }

    public override void Setup() => ActivationCost.Value = 0;

    public override void Activate()
    {
        base.Activate();
        // Without the offer open (a restart closed it) the booster is still free and the step waits for it.
        _popup = UiRoot.OpenedPopups.OfType<TPopup>().LastOrDefault();
        if (_popup != null) _popup.IsClosingAllowed = false;
        Watches.Add(IsBoosterActive.Subscribe(active =>
        {
            if (active) Complete();
        }));
    }

    protected override void OnCompleting()
    {
        if (_popup != null) _popup.IsClosingAllowed = true;
        ActivationCost.Value = _keptCost;
    }
}
