using MoltaFW.Infrastructure.App;

namespace Greenfold.Game.Commands;

/// <summary>
/// Runs each command through the one handler registered for its type and saves the game after every
/// successful command, before <see cref="Process{TCommand}"/> returns. Failed commands save nothing.
/// </summary>
public sealed class CommandProcessor : MoltaFW.IDisposable
{
    private readonly Action _saveCurrentState;
    private readonly Dictionary<Type, object> _handlers = new();

    public CommandProcessor(App app)
        : this(app.SaveCurrentState)
    {
    }

    /// <param name="saveCurrentState">Writes the whole current state; called after each successful command.</param>
    public CommandProcessor(Action saveCurrentState) => _saveCurrentState = saveCurrentState;

    /// <summary>Makes <paramref name="handler"/> the only handler of <typeparamref name="TCommand"/>, replacing any earlier one.</summary>
    public void RegisterHandler<TCommand>(ICommandHandler<TCommand> handler) where TCommand : ICommand =>
        _handlers[typeof(TCommand)] = handler;

    /// <summary>Handles <paramref name="command"/> with the handler of the declared type <typeparamref name="TCommand"/>.</summary>
    /// <exception cref="InvalidOperationException">No handler is registered for <typeparamref name="TCommand"/>.</exception>
    public ICommandResult Process<TCommand>(TCommand command) where TCommand : ICommand
    {
        if (!_handlers.TryGetValue(typeof(TCommand), out var handler))
        {
            throw new InvalidOperationException("CommandProcessor: No handlers with type " + typeof(TCommand).Name + " registered.");
        }
        var result = ((ICommandHandler<TCommand>)handler).Handle(command);
        if (result.IsSuccess) _saveCurrentState();
        return result;
    }

    public void Dispose()
    {
    }
}
