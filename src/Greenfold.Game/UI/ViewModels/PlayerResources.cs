using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;

namespace Greenfold.Game.UI.ViewModels;

internal static class PlayerResources
{
    /// <summary>The player's counter of <paramref name="type"/>, made at zero on this first use when the farm has none yet.</summary>
    public static GameResource Find(GameResourceService gameResourceService, GameResourceType type, string owner)
    {
        try
        {
            return gameResourceService.Counter(type);
        }
        catch (KeyNotFoundException exception)
        {
            throw new InvalidOperationException(owner + ": the player has no " + type + " resource and it has no config", exception);
        }
    }
}
