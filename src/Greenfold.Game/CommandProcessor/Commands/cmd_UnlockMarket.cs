/*
 * Asks for the market's unlocking and carries no data, only its type.
 */
namespace Greenfold.Game.Commands;

public sealed record cmd_UnlockMarket() : ICommand;
