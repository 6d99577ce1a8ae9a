using Greenfold.Game.Services.GameResources;
using MoltaFW;

namespace Greenfold.Game.World.ViewModels;

/// <summary>The player's resources as shown on the bar over the barn.</summary>
public sealed class GameResourceBarViewModel
{
    public GameResourceBarViewModel(GameResourceService gameResourceService) =>
        GameResources = gameResourceService.GameResourceViewModels;

    /// <summary>The resource service's own list.</summary>
    public ReactiveList<GameResourceViewModel> GameResources { get; }

    /// <summary>Units of each product the barn stores (0: no limit); a counter at it shows the barn full.</summary>
    public int StockCapacity { get; set; }
}
