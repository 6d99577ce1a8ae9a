using MoltaFW;

namespace Greenfold.Game.UI.ViewModels;

/// <summary>
/// One dialog of the screen interface. Its presentation is loaded from <see cref="Path"/>; closing is always
/// decided here: the presentation only asks through <see cref="RequestClose"/>, and the UI root removes the popup
/// when it announces <see cref="OnCloseRequested"/>.
/// </summary>
public abstract class PopupViewModel : MoltaFW.IDisposable
{
    protected PopupViewModel(string path) => Path = path;

    /// <summary>Cleared by tutorial steps to keep the popup open while the player is guided.</summary>
    public bool IsClosingAllowed { get; set; } = true;

    public Signal<PopupViewModel> OnCloseRequested { get; } = new();

    /// <summary>The popup's template below the popups folder.</summary>
    public string Path { get; }

    /// <summary>Asks to be closed; ignored while closing is not allowed.</summary>
    public void RequestClose()
    {
        if (IsClosingAllowed) OnCloseRequested.Emit(this);
    }

    /// <summary>Releases what the popup follows; called by the UI root when it removes the popup.</summary>
    public abstract void Dispose();
}
