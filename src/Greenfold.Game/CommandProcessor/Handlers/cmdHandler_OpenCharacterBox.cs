/*
 * Marks the box as opened; an already opened box also reports success.
 */
namespace Greenfold.Game.Commands;

public sealed class cmdHandler_OpenCharacterBox : ICommandHandler<cmd_OpenCharacterBox>
{
    public ICommandResult Handle(cmd_OpenCharacterBox command)
    {
        command.CharacterBox.IsOpened.Value = true;
        return cmdResult_Default.Success;
    }
}
