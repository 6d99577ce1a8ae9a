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
}
