/*
 * Maps a state type to the factory that App uses, once the scene is loaded, to build the state in
 * its scene container.
 */
namespace MoltaFW.Infrastructure.App.AppStates;

/// <summary>The factory of each application state type.</summary>
public sealed class AppStateFactoryProvider : IDisposable
{
    private readonly Dictionary<Type, IAppStateFactory> _appStateFactoriesMap = new();

    public void RegisterAppStateFactory<T>(IAppStateFactory appStateFactory) where T : AppState =>
        RegisterAppStateFactory(typeof(T), appStateFactory);

    public void RegisterAppStateFactory(Type stateType, IAppStateFactory appStateFactory)
    {
        // A second registration for the same type throws and leaves the first in place.
        if (_appStateFactoriesMap.ContainsKey(stateType))
            throw new InvalidOperationException("AppStateFactoryProvider: App state factory type " + stateType.Name + " already registered");
        _appStateFactoriesMap.Add(stateType, appStateFactory);
    }

    public IAppStateFactory GetFactory<T>() where T : AppState => GetFactory(typeof(T));

    /// <summary>
    /// Matches the exact type, so a factory registered for a base state does not serve a derived
    /// one; an unregistered type throws KeyNotFoundException.
    /// </summary>
    public IAppStateFactory GetFactory(Type stateType) => _appStateFactoriesMap[stateType];

    public void Dispose()
    {
    }
}
