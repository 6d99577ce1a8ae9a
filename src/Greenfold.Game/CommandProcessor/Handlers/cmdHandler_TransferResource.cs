/*
 * Moves an entity between storage points, or detaches it, keeping the point's content and the
 * entity's parent in step.
 */
using System.Numerics;
using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

public sealed class cmdHandler_TransferResource : ICommandHandler<cmd_TransferResource>
{
    public ICommandResult Handle(cmd_TransferResource command)
    {
        var entity = command.GameResourceEntity;
        if (command.GameResourceStorage == null)
        {
            if (entity.Parent.Value is { } oldPoint) oldPoint.Content.Value = null;
            entity.Parent.Value = null;
            return cmdResult_Default.Success;
        }
        // The free point is sought while the entity still holds its old one, so a full storage
        // fails and the entity stays put.
        var point = command.GameResourceStorage.GetEmptyStoragePoint();
        if (point == null) return cmdResult_Default.Failure;
        point.Content.Value = entity;
        if (entity.Parent.Value is { } previous && previous != point) previous.Content.Value = null;
        entity.Parent.Value = point;
        // Zero is the target in local coordinates, reached after the parent is set.
        entity.LocalMoveTo(Vector3.Zero, EntityMoveType.JumpTween);
        return cmdResult_Default.Success;
    }
}
