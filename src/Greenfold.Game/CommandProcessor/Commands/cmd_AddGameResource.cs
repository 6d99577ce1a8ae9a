using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

/// <summary>Adds to the counter of a resource, creating the counter when missing; the amount may be negative.</summary>
public sealed record cmd_AddGameResource(GameResourceType GameResourceType, int Amount) : ICommand;
