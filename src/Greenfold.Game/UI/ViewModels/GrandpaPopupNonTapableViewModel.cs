namespace Greenfold.Game.UI.ViewModels;

/// <summary>
/// A speech bubble of the farmer shown while a tutorial step waits; the step hides it when it is done, and the player
/// may tap it away sooner.
/// </summary>
public sealed class GrandpaPopupNonTapableViewModel : GrandpaPopupViewModel
{
    public const string PopupPathPrefix = "GrandpaPopups/GrandpaPopupNonTapable";

    public GrandpaPopupNonTapableViewModel(string text, GrandpaPopupOrientation orientation)
        : base(PopupPathPrefix, text, orientation)
    {
    }
}
