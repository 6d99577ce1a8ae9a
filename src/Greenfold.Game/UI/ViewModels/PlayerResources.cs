using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;

namespace Greenfold.Game.UI.ViewModels;

internal static class PlayerResources
{
    /// <summary>The player's counter of <paramref name="type"/>; every game starts with money and gems, so a missing one is a data fault.</summary>
    public static GameResource Find(GameResourceService gameResourceService, GameResourceType type, string owner)
    {
        foreach (var resource in gameResourceService.GameResources)
        {
            if (resource.GameResourceType == type) return resource;
        }
        throw new InvalidOperationException(owner + ": the player has no " + type + " resource");
    }
}
