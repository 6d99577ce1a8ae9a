using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

/// <summary>Fails when the free try was already noted, so nothing is saved for it.</summary>
public sealed class cmdHandler_RecordTutorialFreeTry : ICommandHandler<cmd_RecordTutorialFreeTry>
{
    private readonly Tutorial _tutorial;

    public cmdHandler_RecordTutorialFreeTry(Tutorial tutorial) => _tutorial = tutorial;

    public ICommandResult Handle(cmd_RecordTutorialFreeTry command) =>
        _tutorial.RecordFreeTry(command.Name) ? cmdResult_Default.Success : cmdResult_Default.Failure;
}
