using MoltaFW;

namespace Greenfold.Game.UI.ViewModels;

/// <summary>A speech bubble of the farmer with a continue button that tutorial steps show when the player may go on.</summary>
public sealed class GrandpaPopupTapableViewModel : GrandpaPopupViewModel
{
    public const string PopupPathPrefix = "GrandpaPopups/GrandpaPopupTapable";

    public GrandpaPopupTapableViewModel(string text, GrandpaPopupOrientation orientation)
        : base(PopupPathPrefix, text, orientation)
    {
    }

    public Reactive<bool> IsContinueButtonEnabled { get; } = new(true);
}
