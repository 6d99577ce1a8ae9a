using Greenfold.Engine.UI;
using Greenfold.Game.Static;
using Greenfold.Game.UI.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>The offer to hire the golden carrier for gems.</summary>
public sealed class HireGoldenCarrierPopupBinder : PopupBinder<HireGoldenCarrierPopupViewModel>
{
    public Text? _costText;

    public Button? HireButton { get; set; }

    protected override void OnBind(HireGoldenCarrierPopupViewModel viewModel)
    {
        HireButton?.OnClick.Listen(viewModel.RequestActivate, Subscriptions);
        viewModel.IsGemsEnough.Subscribe(enough =>
        {
            if (HireButton != null) HireButton.Interactable = enough;
        }).AddTo(Subscriptions);
        var cost = viewModel.ActivationCost.Value;
        if (_costText != null) _costText.Value = cost <= 0 ? "FREE" : string.Format("{0}{1}", GameplayConstants.GemsTag, cost);
    }

    public override void Dispose()
    {
        Subscriptions.Dispose();
        base.Dispose();
    }

    protected override void OnDestroy() => Subscriptions.Dispose();
}
