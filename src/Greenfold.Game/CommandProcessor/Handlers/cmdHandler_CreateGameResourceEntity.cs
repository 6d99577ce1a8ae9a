/*
 * Creates a resource entity in the gameplay state, either on a storage's free point or loose at a
 * position. The point and the entity refer to each other, so both sides are set here.
 */
using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

public sealed class cmdHandler_CreateGameResourceEntity : ICommandHandler<cmd_CreateGameResourceEntity>
{
    private readonly GameplayState _gameplayState;

    public cmdHandler_CreateGameResourceEntity(GameplayState gameplayState) => _gameplayState = gameplayState;

    public ICommandResult Handle(cmd_CreateGameResourceEntity command)
    {
        StoragePoint? point = null;
        if (command.GameResourceStorage != null)
        {
            point = command.GameResourceStorage.GetEmptyStoragePoint();
            // A full storage fails before anything is built or changed, so there is nothing to
            // undo.
            if (point == null) return cmdResult_Default.Failure;
        }
        var entity = new GameResourceEntity(new GameResourceEntityData
        {
            EntityType = EntityType.GameResourceEntity,
            GameResourceData = command.GameResource.Origin,
        });
        if (point != null) point.Content.Value = entity;
        entity.Parent.Value = point;
        entity.Position.Value = command.Position;
        _gameplayState.GameResourceEntities.Add(entity);
        // The result hands the new entity back to the caller.
        return new cmdResult_CreateGameResourceEntity(true, entity);
    }
}
