using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

/// <summary>
/// Gives back up to <paramref name="GiveBack"/> units of the input paid for <paramref name="Node"/>'s running batch
/// to the counter of <paramref name="GameResourceType"/>; with <paramref name="Close"/> the rest of the record goes
/// too (the batch is done). Fails, saving nothing, when there is nothing to settle.
/// </summary>
public sealed record cmd_SettleBatchInput(ProductionNode Node, GameResourceType GameResourceType, int GiveBack, bool Close) : ICommand;
