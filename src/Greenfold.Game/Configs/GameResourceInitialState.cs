using Greenfold.Game.State;

namespace Greenfold.Game.Configs;

/// <summary>Starting amount of one resource in a fresh game.</summary>
public sealed class GameResourceInitialState
{
    public GameResourceType GameResourceType { get; init; }

    public int StartCount { get; init; }
}
