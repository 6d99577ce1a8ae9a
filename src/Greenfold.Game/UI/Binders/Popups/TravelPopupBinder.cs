using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>The teaser of places the farm cannot travel to yet.</summary>
public sealed class TravelPopupBinder : PopupBinder<TravelPopupViewModel>
{
    protected override void OnBind(TravelPopupViewModel viewModel)
    {
    }
}
