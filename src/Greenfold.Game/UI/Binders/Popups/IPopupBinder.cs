using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>A popup on screen for one popup view model.</summary>
public interface IPopupBinder : MoltaFW.IDisposable
{
    void Bind(PopupViewModel popupViewModel);
}
