using Greenfold.Engine.UI;
using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>The new-farm question: "start over" confirms, "keep farming" and the close button only close.</summary>
public sealed class NewFarmPopupBinder : PopupBinder<NewFarmPopupViewModel>
{
    public Button? _confirmButton;
    public Button? _keepButton;

    protected override void OnBind(NewFarmPopupViewModel viewModel)
    {
        _confirmButton?.OnClick.AddListener(viewModel.Confirm);
        _keepButton?.OnClick.AddListener(viewModel.RequestClose);
    }
}
