namespace Greenfold.Game.Commands;

/// <summary>Adds a closed character box unless one with the index exists.</summary>
public sealed record cmd_CreateCharacterBox(int BoxIndex) : ICommand;
