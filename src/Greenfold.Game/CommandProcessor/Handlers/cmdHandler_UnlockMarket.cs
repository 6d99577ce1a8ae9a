/*
 * Opens the location's market by setting its unlocked flag; repeating the command leaves the flag
 * true and still reports success.
 */
using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

public sealed class cmdHandler_UnlockMarket : ICommandHandler<cmd_UnlockMarket>
{
    private readonly Location _location;

    public cmdHandler_UnlockMarket(Location location) => _location = location;

    public ICommandResult Handle(cmd_UnlockMarket command)
    {
        _location.Market.IsUnlocked.Value = true;
        return cmdResult_Default.Success;
    }
}
