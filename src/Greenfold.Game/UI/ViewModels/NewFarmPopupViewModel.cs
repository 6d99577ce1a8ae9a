using Greenfold.Game.Services.Desktop;

namespace Greenfold.Game.UI.ViewModels;

/// <summary>The question before a new farm: what the player leaves behind, and that the old farm is kept.</summary>
public sealed class NewFarmPopupViewModel : PopupViewModel
{
    public const string PopupPath = "NewFarmPopupBinder";

    public const string Message =
        "Your coins, gems, buildings, upgrades, helpers and goals stay with this farm, and you begin again with an empty one. " +
        "This farm is not deleted: it is kept in a file in the game's data folder.";

    private readonly FarmRestart _restart;

    public NewFarmPopupViewModel(FarmRestart restart)
        : base(PopupPath) => _restart = restart;

    public bool IsConfirmed { get; private set; }

    public void Confirm()
    {
        if (IsConfirmed) return;
        IsConfirmed = true;
        _restart.StartNewFarm();
    }

    public override void Dispose()
    {
    }
}
