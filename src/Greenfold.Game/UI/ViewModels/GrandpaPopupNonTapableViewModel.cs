namespace Greenfold.Game.UI.ViewModels;

/// <summary>A speech bubble of the farmer that only tutorial steps close.</summary>
public sealed class GrandpaPopupNonTapableViewModel : PopupViewModel
{
    public const string PopupPathPrefix = "GrandpaPopups/GrandpaPopupNonTapable";

    public GrandpaPopupNonTapableViewModel(string text, GrandpaPopupOrientation orientation)
        : base(PopupPathPrefix + orientation)
    {
        Text = text;
    }

    public string Text { get; }

    public override void Dispose()
    {
    }
}
