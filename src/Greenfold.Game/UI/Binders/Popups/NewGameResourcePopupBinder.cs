/*
 * Fills in the icon and the name once at bind and subscribes to nothing, so later changes in the
 * view model do not show. Closing and fading come from the base class.
 */
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.Components;
using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>Announces a resource the farm has just begun to make.</summary>
public sealed class NewGameResourcePopupBinder : PopupBinder<NewGameResourcePopupViewModel>
{
    internal Image _iconImage = null!;
    internal Text _nameText = null!;

    protected override void OnBind(NewGameResourcePopupViewModel viewModel)
    {
        SceneReferences.Require(this, (nameof(_iconImage), _iconImage), (nameof(_nameText), _nameText));
        _iconImage.IconIndex = UiIcons.Of(viewModel.Icon);
        _nameText.Value = viewModel.Name;
    }
}
