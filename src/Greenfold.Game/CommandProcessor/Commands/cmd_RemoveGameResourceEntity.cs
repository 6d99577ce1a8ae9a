/*
 * Names the entity to remove, which the handler matches by reference.
 */
using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

public sealed record cmd_RemoveGameResourceEntity(GameResourceEntity GameResourceEntity) : ICommand;
