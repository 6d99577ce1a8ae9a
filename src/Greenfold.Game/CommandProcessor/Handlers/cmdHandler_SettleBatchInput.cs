/*
 * Settles the input recorded as paid for a node's batch: part returns to the resource counter, and
 * the node's record shrinks or is cleared.
 */
using Greenfold.Game.State;
using Greenfold.Game.Static;

namespace Greenfold.Game.Commands;

public sealed class cmdHandler_SettleBatchInput : ICommandHandler<cmd_SettleBatchInput>
{
    private readonly GameplayState _gameplayState;

    public cmdHandler_SettleBatchInput(GameplayState gameplayState) => _gameplayState = gameplayState;

    public ICommandResult Handle(cmd_SettleBatchInput command)
    {
        var node = command.Node;
        var paid = Math.Max(0, node.PaidBatchInput);
        // Never returns more than was paid: with 5 paid, a request for 8 gives back 5.
        var giveBack = Math.Clamp(command.GiveBack, 0, paid);
        // Closing with nothing to give back still goes on while a record remains to clear.
        if (giveBack == 0 && (!command.Close || node.PaidBatchInput == 0)) return cmdResult_Default.Failure;
        if (giveBack > 0)
        {
            var counter = _gameplayState.FindGameResource(command.GameResourceType);
            if (counter == null)
            {
                counter = new GameResource(new GameResourceData { GameResourceType = command.GameResourceType, Amount = 0 });
                _gameplayState.GameResources.Add(counter);
            }
            counter.Amount.Value = Counters.Add(counter.Amount.Value, giveBack);
        }
        // With 5 paid and 2 given back, 3 stay on record, or 0 when closing.
        node.PaidBatchInput = command.Close ? 0 : paid - giveBack;
        return cmdResult_Default.Success;
    }
}
