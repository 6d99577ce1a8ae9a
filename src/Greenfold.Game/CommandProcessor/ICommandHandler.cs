namespace Greenfold.Game.Commands;

/// <summary>Carries out one command type.</summary>
public interface ICommandHandler<in TCommand> where TCommand : ICommand
{
    ICommandResult Handle(TCommand command);
}
