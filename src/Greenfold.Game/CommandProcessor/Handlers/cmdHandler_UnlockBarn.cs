/*
 * Sets the location's barn as unlocked; repeating it leaves the flag true and still succeeds, so
 * the game is saved again.
 */
using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

public sealed class cmdHandler_UnlockBarn : ICommandHandler<cmd_UnlockBarn>
{
    private readonly Location _location;

    public cmdHandler_UnlockBarn(Location location) => _location = location;

    public ICommandResult Handle(cmd_UnlockBarn command)
    {
        _location.Barn.IsUnlocked.Value = true;
        return cmdResult_Default.Success;
    }
}
