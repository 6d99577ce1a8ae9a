namespace Greenfold.Game.World.ViewModels;

/// <summary>Phase of the wheat field's cycle.</summary>
public enum FieldState
{
    None = 0,
    Seeding = 1,
    Growing = 2,
    Gathering = 3,
    Completed = 4,
}
