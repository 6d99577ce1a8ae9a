using Greenfold.Engine.UI;
using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>The farmer's speech bubble that only talks.</summary>
public sealed class GrandpaPopupNonTapableBinder : PopupBinder<GrandpaPopupNonTapableViewModel>
{
    public Text? _text;

    protected override void OnBind(GrandpaPopupNonTapableViewModel viewModel)
    {
        if (_text != null) StartCoroutine(GrandpaTyping.Type(_text, viewModel.Text));
    }
}
