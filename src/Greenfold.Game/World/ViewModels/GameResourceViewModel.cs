using Greenfold.Game.Configs;
using Greenfold.Game.State;
using MoltaFW;

namespace Greenfold.Game.World.ViewModels;

/// <summary>A resource counter with the glyph and icon of its resource.</summary>
public sealed class GameResourceViewModel
{
    public GameResourceViewModel(GameResource gameResource, GameResourceConfig gameResourceConfig)
    {
        GameResource = gameResource;
        IconIndex = gameResourceConfig.IconIndex;
        Icon = gameResourceConfig.Icon;
    }

    public GameResource GameResource { get; }

    public GameResourceType GameResourceType => GameResource.GameResourceType;

    /// <summary>The model's own amount cell.</summary>
    public Reactive<int> Amount => GameResource.Amount;

    /// <summary>Glyph index in the text sprite sheet.</summary>
    public string IconIndex { get; }

    /// <summary>Key of the resource's icon image.</summary>
    public string Icon { get; }
}
