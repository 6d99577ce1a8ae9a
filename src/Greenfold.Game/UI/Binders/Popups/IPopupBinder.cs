using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>A popup on screen for one popup view model.</summary>
public interface IPopupBinder : MoltaFW.IDisposable
{
    void Bind(PopupViewModel popupViewModel);

    /// <summary>The popup's own close button, if it has one.</summary>
    Engine.UI.Button? CloseButton => null;
}
