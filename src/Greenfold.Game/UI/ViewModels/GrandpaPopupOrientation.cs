namespace Greenfold.Game.UI.ViewModels;

/// <summary>Where the farmer's speech bubble stands; the name is part of the popup's path.</summary>
public enum GrandpaPopupOrientation
{
    Bottom = 0,
    Top = 1,
}
