/*
 * Places the speech bubble, starts typing the text and lets the view model's flag show or hide the
 * continue button. Taps on that button are left to whoever reads ContinueButton.
 */
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>The farmer's speech bubble with a continue button the tutorial shows when the player may go on.</summary>
public sealed class GrandpaPopupTapableBinder : PopupBinder<GrandpaPopupTapableViewModel>
{
    internal Text _text = null!;
    internal Button _continueButton = null!;
    internal GrandpaBubble _bubble = null!;

    public GrandpaBubble Bubble => _bubble;

    public Button ContinueButton => _continueButton;

    protected override void OnBind(GrandpaPopupTapableViewModel viewModel)
    {
        SceneReferences.Require(this, (nameof(_text), _text), (nameof(_continueButton), _continueButton), (nameof(_bubble), _bubble));
        _bubble.Bind(viewModel);
        // Typing runs on over later frames, so OnBind returns before the text is complete, and the
        // continue button does not wait for it.
        StartCoroutine(GrandpaTyping.Type(_text, viewModel.Text));
        viewModel.IsContinueButtonEnabled.Subscribe(enabled => _continueButton.GameObject.SetActive(enabled)).AddTo(Subscriptions);
    }
}
