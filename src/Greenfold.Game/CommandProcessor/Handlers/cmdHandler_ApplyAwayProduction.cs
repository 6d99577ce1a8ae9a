/*
 * Credits each positive gain to its resource counter, then moves the last-seen time forward and
 * ends the away catch-up, even when there are no gains.
 */
using Greenfold.Game.State;
using Greenfold.Game.Static;

namespace Greenfold.Game.Commands;

public sealed class cmdHandler_ApplyAwayProduction : ICommandHandler<cmd_ApplyAwayProduction>
{
    private readonly GameplayState _gameplayState;

    public cmdHandler_ApplyAwayProduction(GameplayState gameplayState) => _gameplayState = gameplayState;

    public ICommandResult Handle(cmd_ApplyAwayProduction command)
    {
        foreach (var (type, amount) in command.Gains)
        {
            // Skipped before the lookup, so a zero or negative gain creates no counter.
            if (amount <= 0) continue;
            var counter = _gameplayState.FindGameResource(type);
            if (counter == null)
            {
                counter = new GameResource(new GameResourceData { GameResourceType = type, Amount = 0 });
                _gameplayState.GameResources.Add(counter);
            }
            counter.Amount.Value = Counters.Add(counter.Amount.Value, amount);
        }
        // The stored time never moves back: with 5000 stored, a command up to 4000 leaves 5000.
        _gameplayState.Data.LastSeenUnixMs = Math.Max(_gameplayState.Data.LastSeenUnixMs, command.UpToUnixMs);
        _gameplayState.EndAwayCatchUp();
        return cmdResult_Default.Success;
    }
}
