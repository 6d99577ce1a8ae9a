using Greenfold.Game.State;
using MoltaFW.Infrastructure.Configs.AppStateConfigs;

namespace Greenfold.Game.Configs;

/// <summary>Settings of the gameplay application state: its scene and what a fresh game starts with.</summary>
public sealed class GameplayStateSettings : AppStateSettings, IConfigChecked
{
    public List<GameResourceInitialState> GameResourceInitialStates { get; init; } = new();

    /// <summary>The farm of a fresh game; the settings asset must name one.</summary>
    public LocationConfig LocationConfig { get; init; } = null!;

    /// <summary>A fresh game needs one starting amount of every resource, and the farm's start.</summary>
    public void Check(ConfigChecks checks)
    {
        if (string.IsNullOrWhiteSpace(ScenePath)) checks.Fail(nameof(ScenePath), "must name the gameplay scene");
        var seen = new HashSet<GameResourceType>();
        for (var i = 0; i < (GameResourceInitialStates?.Count ?? 0); i++)
        {
            var member = $"{nameof(GameResourceInitialStates)}[{i}]";
            var state = GameResourceInitialStates![i];
            if (state == null)
            {
                checks.Fail(member, "is missing");
                continue;
            }
            checks.Resource(member + "." + nameof(state.GameResourceType), state.GameResourceType);
            if (!seen.Add(state.GameResourceType)) checks.Fail(member + "." + nameof(state.GameResourceType), $"{state.GameResourceType} is listed twice");
            checks.AtLeast(member + "." + nameof(state.StartCount), state.StartCount, 0);
        }
        // A resource left out starts the farm without its counter; the first command that adds some makes it.
        checks.Present(nameof(LocationConfig), LocationConfig);
    }
}
