/*
 * Unlocks the node that the command itself carries, so the handler keeps no state of its own.
 */
namespace Greenfold.Game.Commands;

public sealed class cmdHandler_UnlockProductionNode : ICommandHandler<cmd_UnlockProductionNode>
{
    public ICommandResult Handle(cmd_UnlockProductionNode command)
    {
        command.Node.IsUnlocked.Value = true;
        return cmdResult_Default.Success;
    }
}
