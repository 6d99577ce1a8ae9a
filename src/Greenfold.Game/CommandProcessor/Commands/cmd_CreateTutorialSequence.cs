/*
 * Carries the name its handler builds a new tutorial sequence from.
 */
namespace Greenfold.Game.Commands;

public sealed record cmd_CreateTutorialSequence(string Name) : ICommand;
