using System.Collections;
using Greenfold.Engine;
using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.Services;
using Greenfold.Game.Services.Away;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.Services.Journeys;
using MoltaFW.Services.CoroutineRunner;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.Services.Tarvex;
using Greenfold.Game.State;
using Greenfold.Game.UI.ViewModels;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Components.TutorialManager;
using MoltaFW.Infrastructure.BootInstructions;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.BootInstructions;

/// <summary>
/// Starts the farm: the first field cycle, the bought upgrades, the upgrade offers of every node and the goals;
/// then the catch-up of the time away; then, a frame later, the tutorial; then the analytics service that reports the goal sections as levels.
/// </summary>
public sealed class BI_InitializeGameplay : BootInstruction
{
    /// <summary>The scene's tutorial; a scene without one starts no tutorial.</summary>
    internal TutorialManager? _tutorialManager;

    public override IEnumerator Execute(IDependencyContainer container)
    {
        StartWorld(container);
        CatchUpAway(container, IsTutorialRunning(container));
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
        var journeys = container.Resolve<JourneyService>();
        journeys.ApplyBonus(worldRoot.ProductionNodes);

        container.Resolve<GameplayGoalService>().Start();
        container.Resolve<ICoroutineRunner>().StartCoroutine(CountTimePlayed(state));
    }

    /// <summary>Adds every frame's time to the farm's time played (stored with the next save).</summary>
    private static IEnumerator CountTimePlayed(GameplayState state)
    {
        var time = EngineRuntime.Current.Time;
        while (true)
        {
            yield return null;
            state.History.SecondsPlayed += time.DeltaTime;
        }
    }

    /// <summary>
    /// Applies what the farm made while away (when the player has not turned it off) and says so in the welcome
    /// back popup; returns what was applied.
    /// </summary>
    public static AwayReport CatchUpAway(IDependencyContainer container, bool tutorialRunning)
    {
        var state = container.Resolve<GameplayState>();
        var enabled = AwayCatchUp.IsEnabled(EngineRuntime.Current.Preferences);
        var report = AwayCatchUp.Apply(state, container.Resolve<WorldRootViewModel>(), container.Resolve<ConfigProvider>(),
            container.Resolve<CommandProcessor>(), enabled, tutorialRunning);
        if (report.HasGains)
        {
            var uiRoot = container.Resolve<UiRootViewModel>();
            uiRoot.AddPopup(new WelcomeBackPopupViewModel(report, container.Resolve<ConfigProvider>()));
        }
        return report;
    }

    /// <summary>Whether the farmer's guided first minutes still have steps ahead.</summary>
    private bool IsTutorialRunning(IDependencyContainer container)
    {
        if (_tutorialManager == null) return false;
        var tutorialService = container.Resolve<TutorialService>();
        foreach (var behaviour in _tutorialManager.SequenceBehaviours)
        {
            var stored = tutorialService.GetSequence(behaviour.Name)?.CurrentStep.Value ?? 0;
            if (stored < behaviour.Steps.Count) return true;
        }
        return false;
    }

    private IEnumerator InitializeTutorial(IDependencyContainer container)
    {
        // A frame after the goals, so the steps find the goals panel and the first stage in place.
        yield return null;
        _tutorialManager?.Initialize(container);
    }
}
