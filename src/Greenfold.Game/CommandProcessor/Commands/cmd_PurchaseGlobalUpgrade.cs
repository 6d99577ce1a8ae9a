using Greenfold.Game.Configs;

namespace Greenfold.Game.Commands;

/// <summary>Pays an upgrade's cost in money and records its asset name; applying it is the caller's.</summary>
public sealed record cmd_PurchaseGlobalUpgrade(GlobalUpgrade Upgrade) : ICommand;
