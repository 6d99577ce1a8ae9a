using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

/// <summary>Subtracts from the counter of a resource if it holds enough.</summary>
public sealed record cmd_SpendGameResource(GameResourceType GameResourceType, int Amount) : ICommand;
