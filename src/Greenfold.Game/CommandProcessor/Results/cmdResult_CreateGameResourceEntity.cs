/*
 * Pairs the success flag with a resource entity, so a handler returns both at once.
 */
using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

public sealed record cmdResult_CreateGameResourceEntity(bool IsSuccess, GameResourceEntity GameResourceEntity) : ICommandResult;
