using Greenfold.Engine.UI;
using Greenfold.Game.UI.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>The new-farm question: "start over" confirms, "keep farming" and the close button only close.</summary>
public sealed class NewFarmPopupBinder : PopupBinder<NewFarmPopupViewModel>
{
    public Button? _confirmButton;
    public Button? _keepButton;

    protected override void OnBind(NewFarmPopupViewModel viewModel)
    {
        _confirmButton?.OnClick.Listen(viewModel.Confirm, Subscriptions);
        _keepButton?.OnClick.Listen(viewModel.RequestClose, Subscriptions);
    }
}
