using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>The farmer's speech bubble that only talks; a tap on it asks to close it.</summary>
public sealed class GrandpaPopupNonTapableBinder : PopupBinder<GrandpaPopupNonTapableViewModel>
{
    internal Text _text = null!;
    internal GrandpaBubble _bubble = null!;

    public GrandpaBubble Bubble => _bubble;

    protected override void OnBind(GrandpaPopupNonTapableViewModel viewModel)
    {
        SceneReferences.Require(this, (nameof(_text), _text), (nameof(_bubble), _bubble));
        _bubble.Bind(viewModel);
        StartCoroutine(GrandpaTyping.Type(_text, viewModel.Text));
    }
}
