using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

/// <summary>
/// Subtracts from the counter of a resource if it holds enough. With <see cref="ForBatchOf"/> the amount is
/// recorded on that node as the paid input of its running batch, in the same save.
/// </summary>
public sealed record cmd_SpendGameResource(GameResourceType GameResourceType, int Amount) : ICommand
{
    public ProductionNode? ForBatchOf { get; init; }
}
