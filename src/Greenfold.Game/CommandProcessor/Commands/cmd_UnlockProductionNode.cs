/*
 * Asks for one node's unlocking, passing the node object itself.
 */
using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

public sealed record cmd_UnlockProductionNode(ProductionNode Node) : ICommand;
