using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

/// <summary>
/// Adds what the farm made while away and marks the absence as caught up to <paramref name="UpToUnixMs"/>, in one
/// save: a game stopped before it finds the absence again, one stopped after it finds it applied.
/// </summary>
public sealed record cmd_ApplyAwayProduction(IReadOnlyList<(GameResourceType Type, int Amount)> Gains, long UpToUnixMs) : ICommand;
