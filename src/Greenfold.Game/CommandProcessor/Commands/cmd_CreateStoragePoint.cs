using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

/// <summary>Appends one empty storage point.</summary>
public sealed record cmd_CreateStoragePoint(GameResourceStorage GameResourceStorage) : ICommand;
