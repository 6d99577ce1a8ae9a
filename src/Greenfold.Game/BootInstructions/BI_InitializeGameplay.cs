using System.Collections;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Infrastructure.BootInstructions;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.BootInstructions;

/// <summary>Starts the farm: the first field cycle, the bought upgrades, the upgrade offers of every node and the goals.</summary>
public sealed class BI_InitializeGameplay : BootInstruction
{
    public override IEnumerator Execute(IDependencyContainer container)
    {
        StartWorld(container);
        // The tutorial starts one frame after the goals.
        yield return null;
        yield return null;
    }

    /// <summary>Seeds the field, re-applies the bought global upgrades, offers the nodes' upgrades and starts the goals, in this order.</summary>
    public static void StartWorld(IDependencyContainer container)
    {
        var worldRoot = container.Resolve<WorldRootViewModel>();
        worldRoot.WheatField.FieldState.Value = FieldState.Seeding;

        var state = container.Resolve<GameplayState>();
        var upgrades = container.Resolve<GlobalUpgradeService>();
        upgrades.SetupUpgrades(state.PurchasedGlobalUpgrades.ToList());
        foreach (var node in worldRoot.ProductionNodes) node.SetupUpgrades();
    }
}
