/*
 * Writes the given step into the sequence as it stands, whether it moves forward or back.
 */
namespace Greenfold.Game.Commands;

public sealed class cmdHandler_SetTutorialSequenceCurrentStep : ICommandHandler<cmd_SetTutorialSequenceCurrentStep>
{
    public ICommandResult Handle(cmd_SetTutorialSequenceCurrentStep command)
    {
        command.Sequence.CurrentStep.Value = command.CurrentStep;
        return cmdResult_Default.Success;
    }
}
