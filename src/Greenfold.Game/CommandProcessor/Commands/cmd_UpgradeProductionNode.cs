using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

/// <summary>Raises a node's level and maybe its stars; payment is the caller's.</summary>
public sealed record cmd_UpgradeProductionNode(ProductionNode Node) : ICommand;
