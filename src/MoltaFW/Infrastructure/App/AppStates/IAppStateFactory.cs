using MoltaFW.Infrastructure.DI;

namespace MoltaFW.Infrastructure.App.AppStates;

/// <summary>Builds an application state in a fresh scene container, registering what its scene needs first.</summary>
public interface IAppStateFactory
{
    AppState CreateAppState(IDependencyContainer dependencyContainer);
}
