/*
 * Writes the new resource's icon and name once when bound. Nothing here changes afterwards, so it
 * holds no subscriptions, and closing is left to PopupBinder.
 */
using Greenfold.Engine.UI;
using Greenfold.Game.UI.Components;
using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>Announces a resource the farm has just begun to make.</summary>
public sealed class NewGameResourcePopupBinder : PopupBinder<NewGameResourcePopupViewModel>
{
    public Image? _iconImage;
    public Text? _nameText;

    protected override void OnBind(NewGameResourcePopupViewModel viewModel)
    {
        if (_iconImage != null) _iconImage.IconIndex = UiIcons.Of(viewModel.Icon);
        if (_nameText != null) _nameText.Value = viewModel.Name;
    }
}
