using Greenfold.Engine.UI;
using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>The farmer's speech bubble that only talks; a tap on it asks to close it.</summary>
public sealed class GrandpaPopupNonTapableBinder : PopupBinder<GrandpaPopupNonTapableViewModel>
{
    public Text? _text;
    internal GrandpaBubble? _bubble;

    public GrandpaBubble? Bubble => _bubble;

    protected override void OnBind(GrandpaPopupNonTapableViewModel viewModel)
    {
        _bubble?.Bind(viewModel);
        if (_text != null) StartCoroutine(GrandpaTyping.Type(_text, viewModel.Text));
    }
}
