/*
 * Adds an amount to a resource's counter in the gameplay state, creating the counter on first use,
 * and for a sale also updates the history.
 */
using Greenfold.Game.Static;
using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

public sealed class cmdHandler_AddGameResource : ICommandHandler<cmd_AddGameResource>
{
    private readonly GameplayState _gameplayState;

    public cmdHandler_AddGameResource(GameplayState gameplayState) => _gameplayState = gameplayState;

    public ICommandResult Handle(cmd_AddGameResource command)
    {
        var counter = _gameplayState.FindGameResource(command.GameResourceType);
        if (counter == null)
        {
            // Starts at 0 so the addition below serves new and existing counters alike.
            counter = new GameResource(new GameResourceData { GameResourceType = command.GameResourceType, Amount = 0 });
            _gameplayState.GameResources.Add(counter);
        }
        counter.Amount.Value = Counters.Add(counter.Amount.Value, command.Amount);
        if (command.IsSale)
        {
            var history = _gameplayState.History;
            history.CustomersServed++;
            // A negative amount adds nothing here, yet the customer above is still counted.
            history.CoinsEarned += Math.Max(0, command.Amount);
        }
        return cmdResult_Default.Success;
    }
}
