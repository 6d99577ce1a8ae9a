/*
 * Has the given storage append a point to itself and reports success, which triggers the save.
 */
namespace Greenfold.Game.Commands;

public sealed class cmdHandler_CreateStoragePoint : ICommandHandler<cmd_CreateStoragePoint>
{
    public ICommandResult Handle(cmd_CreateStoragePoint command)
    {
        command.GameResourceStorage.AddStoragePoint();
        return cmdResult_Default.Success;
    }
}
