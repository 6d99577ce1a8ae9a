using MoltaFW.Infrastructure.Configs.AppStateConfigs;

namespace Greenfold.Game.Configs;

/// <summary>Settings of the gameplay application state: its scene and what a fresh game starts with.</summary>
public sealed class GameplayStateSettings : AppStateSettings
{
    public List<GameResourceInitialState> GameResourceInitialStates { get; init; } = new();

    public LocationConfig LocationConfig { get; init; } = new();
}
