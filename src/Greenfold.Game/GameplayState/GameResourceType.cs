namespace Greenfold.Game.State;

/// <summary>The game's resources; stored as their integer values.</summary>
public enum GameResourceType
{
    None = 0,
    Wheat = 1,
    Money = 2,
    Milk = 3,
    Flour = 4,
    Bread = 5,
    Gems = 6,
}
