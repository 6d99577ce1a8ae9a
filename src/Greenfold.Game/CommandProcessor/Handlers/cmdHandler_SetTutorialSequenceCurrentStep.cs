namespace Greenfold.Game.Commands;

public sealed class cmdHandler_SetTutorialSequenceCurrentStep : ICommandHandler<cmd_SetTutorialSequenceCurrentStep>
{
    public ICommandResult Handle(cmd_SetTutorialSequenceCurrentStep command)
    {
        // A rewind keeps how far the sequence had come, so the replay knows what the farm already has.
        var sequence = command.Sequence;
        sequence.Data.Reached = Math.Max(sequence.ReachedStep, command.CurrentStep);
        sequence.CurrentStep.Value = command.CurrentStep;
        return cmdResult_Default.Success;
    }
}
