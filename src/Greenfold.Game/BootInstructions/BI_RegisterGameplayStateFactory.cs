using System.Collections;
using Greenfold.Engine;
using Greenfold.Game.Configs;
using Greenfold.Game.State;
using MoltaFW.Infrastructure.App.AppStates;
using MoltaFW.Infrastructure.BootInstructions;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.BootInstructions;

/// <summary>Makes the gameplay state enterable: registers its settings and its factory in the project container.</summary>
public sealed class BI_RegisterGameplayStateFactory : BootInstruction
{
    /// <summary>The gameplay settings; the asset at "AppStateSettings/GameplayStateSettings" when not set.</summary>
    internal GameplayStateSettings? _gameplayStateSettings;

    public override IEnumerator Execute(IDependencyContainer container)
    {
        var settings = _gameplayStateSettings
            ?? EngineRuntime.Current.Assets.Load<GameplayStateSettings>(GameplayStateFactory.SettingsPath)
            ?? throw new InvalidOperationException("BI_RegisterGameplayStateFactory: no GameplayStateSettings asset at " + GameplayStateFactory.SettingsPath);
        container.Resolve<AppStateSettingsProvider>().RegisterSettings<GameplayState>(settings);
        container.Resolve<AppStateFactoryProvider>().RegisterAppStateFactory<GameplayState>(new GameplayStateFactory());
        yield return null;
    }
}
