/*
 * Sends a tap on the hire button to the view model, allows taps only while the gems suffice, and
 * shows the price.
 */
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.Static;
using Greenfold.Game.UI.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>The offer to hire the golden carrier for gems.</summary>
public sealed class HireGoldenCarrierPopupBinder : PopupBinder<HireGoldenCarrierPopupViewModel>
{
    internal Text _costText = null!;

    public Button HireButton { get; internal set; } = null!;

    protected override void OnBind(HireGoldenCarrierPopupViewModel viewModel)
    {
        SceneReferences.Require(this, (nameof(HireButton), HireButton), (nameof(_costText), _costText));
        // The base Bind has just emptied this bag and added the close listeners, so clearing it
        // again here would stop the close buttons from working.
        HireButton.OnClick.Listen(viewModel.RequestActivate, Subscriptions);
        viewModel.IsGemsEnough.Subscribe(enough => HireButton.Interactable = enough).AddTo(Subscriptions);
        // Read once per bind, so a later change of cost does not reach the label; 0 or less shows
        // "FREE".
        var cost = viewModel.ActivationCost.Value;
        _costText.Value = cost <= 0 ? "FREE" : string.Format("{0}{1}", GameplayConstants.GemsTag, cost);
    }

    public override void Dispose()
    {
        Subscriptions.Dispose();
        base.Dispose();
    }

    protected override void OnDestroy() => Subscriptions.Dispose();
}
