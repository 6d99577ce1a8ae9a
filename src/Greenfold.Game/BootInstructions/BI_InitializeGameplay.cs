using System.Collections;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.Services.Tarvex;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Components.TutorialManager;
using MoltaFW.Infrastructure.BootInstructions;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.BootInstructions;

/// <summary>
/// Starts the farm: the first field cycle, the bought upgrades, the upgrade offers of every node and the goals;
/// then, a frame later, the tutorial; then the analytics service that reports the goal sections as levels.
/// </summary>
public sealed class BI_InitializeGameplay : BootInstruction
{
    /// <summary>The scene's tutorial; a scene without one starts no tutorial.</summary>
    internal TutorialManager? _tutorialManager;

    public override IEnumerator Execute(IDependencyContainer container)
    {
        StartWorld(container);
        yield return InitializeTutorial(container);
        container.RegisterInstance<TarvexService>(new TarvexService(container.Resolve<GameplayGoalService>()));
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

        container.Resolve<GameplayGoalService>().Start();
    }

    private IEnumerator InitializeTutorial(IDependencyContainer container)
    {
        // A frame after the goals, so the steps find the goals panel and the first stage in place.
        yield return null;
        _tutorialManager?.Initialize(container);
    }
}
