/*
 * Sends the two answers to the view model: the confirm button calls Confirm, while the keep button
 * makes the same close request as the base class's close button. Both listeners live in the base
 * class's bag and end with it.
 */
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>The new-farm question: "start over" confirms, "keep farming" and the close button only close.</summary>
public sealed class NewFarmPopupBinder : PopupBinder<NewFarmPopupViewModel>
{
    internal Button _confirmButton = null!;
    internal Button _keepButton = null!;

    protected override void OnBind(NewFarmPopupViewModel viewModel)
    {
        SceneReferences.Require(this, (nameof(_confirmButton), _confirmButton), (nameof(_keepButton), _keepButton));
        _confirmButton.OnClick.Listen(viewModel.Confirm, Subscriptions);
        _keepButton.OnClick.Listen(viewModel.RequestClose, Subscriptions);
    }
}
