/*
 * Takes a resource entity out of the gameplay state and frees the storage point it occupied.
 */
using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

public sealed class cmdHandler_RemoveGameResourceEntity : ICommandHandler<cmd_RemoveGameResourceEntity>
{
    private readonly GameplayState _gameplayState;

    public cmdHandler_RemoveGameResourceEntity(GameplayState gameplayState) => _gameplayState = gameplayState;

    public ICommandResult Handle(cmd_RemoveGameResourceEntity command)
    {
        var entity = command.GameResourceEntity;
        var entities = _gameplayState.GameResourceEntities;
        var index = -1;
        for (var i = 0; i < entities.Count; i++)
        {
            // Matches the very same object, so another entity with equal data is not removed in
            // its place.
            if (!ReferenceEquals(entities[i], entity)) continue;
            index = i;
            break;
        }
        // An entity not in the list fails here, before its point is touched.
        if (index < 0) return cmdResult_Default.Failure;
        if (entity.Parent.Value is { } point) point.Content.Value = null;
        entities.RemoveAt(index);
        return cmdResult_Default.Success;
    }
}
