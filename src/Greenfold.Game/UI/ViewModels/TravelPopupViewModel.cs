namespace Greenfold.Game.UI.ViewModels;

/// <summary>The travel teaser: a fixed screen without data.</summary>
public sealed class TravelPopupViewModel : PopupViewModel
{
    public const string PopupPath = "TravelPopupBinder";

    public TravelPopupViewModel()
        : base(PopupPath)
    {
    }

    public override void Dispose()
    {
    }
}
