/*
 * Takes an amount from a resource's counter when it holds enough; otherwise it logs the reason and
 * fails with nothing changed.
 */
using Greenfold.Game.Static;
using Greenfold.Engine.Diagnostics;
using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

public sealed class cmdHandler_SpendGameResource : ICommandHandler<cmd_SpendGameResource>
{
    private readonly GameplayState _gameplayState;

    public cmdHandler_SpendGameResource(GameplayState gameplayState) => _gameplayState = gameplayState;

    public ICommandResult Handle(cmd_SpendGameResource command)
    {
        var counter = _gameplayState.FindGameResource(command.GameResourceType);
        if (counter == null)
        {
            Log.Info($"resource {command.GameResourceType} not found");
            return cmdResult_Default.Failure;
        }
        // Spending the exact balance is allowed: 10 from 10 leaves 0.
        if (counter.Amount.Value >= command.Amount)
        {
            counter.Amount.Value = Counters.Subtract(counter.Amount.Value, command.Amount);
            // Adds to what the node has already paid, so several payments for a batch accumulate.
            // cmd_SettleBatchInput later gives back from this record.
            if (command.ForBatchOf is { } node) node.PaidBatchInput = Counters.Add(node.PaidBatchInput, command.Amount);
            return cmdResult_Default.Success;
        }
        Log.Info($"resource {command.GameResourceType} not enough. Count: {counter.Amount.Value}");
        return cmdResult_Default.Failure;
    }
}
