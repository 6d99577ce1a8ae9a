/*
 * Binds the golden carrier offer: a tap requests the hire, and the button is enabled only while
 * there are enough gems.
 */
using Greenfold.Engine.UI;
using Greenfold.Game.Static;
using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>The offer to hire the golden carrier for gems.</summary>
public sealed class HireGoldenCarrierPopupBinder : PopupBinder<HireGoldenCarrierPopupViewModel>
{
    public Text? _costText;
    private System.IDisposable? _subscription;

    /// <summary>
    /// Set this before binding, since OnBind adds the tap listener only to a button that is already
    /// there.
    /// </summary>
    public Button? HireButton { get; set; }

    protected override void OnBind(HireGoldenCarrierPopupViewModel viewModel)
    {
        HireButton?.OnClick.AddListener(viewModel.RequestActivate);
        _subscription = viewModel.IsGemsEnough.Subscribe(enough =>
        {
            if (HireButton != null) HireButton.Interactable = enough;
        });
        // The cost is read once, so the label keeps the price from binding time. Zero or less
        // reads "FREE".
        var cost = viewModel.ActivationCost.Value;
        if (_costText != null) _costText.Value = cost <= 0 ? "FREE" : string.Format("{0}{1}", GameplayConstants.GemsTag, cost);
    }

    public override void Dispose()
    {
        _subscription?.Dispose();
        base.Dispose();
    }

    protected override void OnDestroy() => _subscription?.Dispose();
}
