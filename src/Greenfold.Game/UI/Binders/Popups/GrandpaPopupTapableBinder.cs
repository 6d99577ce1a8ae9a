using Greenfold.Engine.UI;
using Greenfold.Game.UI.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>The farmer's speech bubble with a continue button the tutorial shows when the player may go on.</summary>
public sealed class GrandpaPopupTapableBinder : PopupBinder<GrandpaPopupTapableViewModel>
{
    public Text? _text;
    public Button? _continueButton;
    internal GrandpaBubble? _bubble;

    public GrandpaBubble? Bubble => _bubble;

    public Button? ContinueButton => _continueButton;

    protected override void OnBind(GrandpaPopupTapableViewModel viewModel)
    {
        _bubble?.Bind(viewModel);
        if (_text != null) StartCoroutine(GrandpaTyping.Type(_text, viewModel.Text));
        viewModel.IsContinueButtonEnabled.Subscribe(enabled => _continueButton?.GameObject.SetActive(enabled)).AddTo(Subscriptions);
    }
}
