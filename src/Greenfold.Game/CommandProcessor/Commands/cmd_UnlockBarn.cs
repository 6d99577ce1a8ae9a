/*
 * Asks for the barn's unlocking; the handler already holds the location.
 */
namespace Greenfold.Game.Commands;

public sealed record cmd_UnlockBarn() : ICommand;
