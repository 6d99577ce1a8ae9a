/*
 * Builds sequence data from the command's name, lets the tutorial create the sequence from it, and
 * returns that sequence in the result so the caller can use it at once.
 */
using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

public sealed class cmdHandler_CreateTutorialSequence : ICommandHandler<cmd_CreateTutorialSequence>
{
    private readonly Tutorial _tutorial;

    public cmdHandler_CreateTutorialSequence(Tutorial tutorial) => _tutorial = tutorial;

    public ICommandResult Handle(cmd_CreateTutorialSequence command)
    {
        var sequence = _tutorial.CreateSequence(GameplayStateFactory.CreateTutorialSequenceData(command.Name));
        return new cmdResult_CreateTutorialSequence(true, sequence);
    }
}
