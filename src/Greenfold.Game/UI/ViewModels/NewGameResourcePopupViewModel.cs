using Greenfold.Game.Configs;

namespace Greenfold.Game.UI.ViewModels;

/// <summary>Announces a resource the player can make from now on.</summary>
public sealed class NewGameResourcePopupViewModel : PopupViewModel
{
    public const string PopupPath = "NewGameResourcePopup";

    public NewGameResourcePopupViewModel(GameResourceConfig gameResourceConfig)
        : base(PopupPath)
    {
        Icon = gameResourceConfig.Icon;
        Name = gameResourceConfig.GameResourceType.ToString();
    }

    /// <summary>Key of the resource's icon image.</summary>
    public string Icon { get; }

    /// <summary>The resource type's name, such as "Milk".</summary>
    public string Name { get; }

    public override void Dispose()
    {
    }
}
