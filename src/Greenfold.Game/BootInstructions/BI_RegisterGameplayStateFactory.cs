using System.Collections;
using MoltaFW.Infrastructure.App.AppStates;
using MoltaFW.Infrastructure.BootInstructions;
using MoltaFW.Infrastructure.Configs.AppStateConfigs;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.BootInstructions;

/// <summary>Makes the gameplay state enterable: registers its settings and its factory in the project container.</summary>
public sealed class BI_RegisterGameplayStateFactory : BootInstruction
{
    public AppStateSettings? _gameplayStateSettings;

    public override IEnumerator Execute(IDependencyContainer container)
    {
        container.Resolve<AppStateSettingsProvider>().RegisterSettings<StandInGameplayState>(_gameplayStateSettings ?? new AppStateSettings { ScenePath = "Gameplay" });
        container.Resolve<AppStateFactoryProvider>().RegisterAppStateFactory<StandInGameplayState>(new StandInGameplayStateFactory());
        yield return null;
    }
}

/// <summary>The gameplay state until the farm state exists: holds an empty record and saves nothing.</summary>
public sealed class StandInGameplayState : AppState
{
    public StandInGameplayState(IDependencyContainer container) : base(new AppStateData(), container)
    {
    }

    public override void Save()
    {
    }
}

public sealed class StandInGameplayStateFactory : IAppStateFactory
{
    public AppState CreateAppState(IDependencyContainer dependencyContainer) => new StandInGameplayState(dependencyContainer);
}
