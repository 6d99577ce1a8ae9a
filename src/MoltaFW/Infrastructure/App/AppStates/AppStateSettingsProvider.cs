/*
 * Maps a state type to its settings, from which App takes the scene path before loading, so they
 * are needed earlier than the state's factory.
 */
using MoltaFW.Infrastructure.Configs.AppStateConfigs;

namespace MoltaFW.Infrastructure.App.AppStates;

/// <summary>The settings asset of each application state type.</summary>
public sealed class AppStateSettingsProvider : IDisposable
{
    private readonly Dictionary<Type, AppStateSettings> _appStateSettingsMap = new();

    public void RegisterSettings<T>(AppStateSettings appStateSettings) where T : AppState =>
        RegisterSettings(typeof(T), appStateSettings);

    public void RegisterSettings(Type stateType, AppStateSettings appStateSettings)
    {
        // Checked before adding so that the exception names the state type; existing settings are
        // not replaced.
        if (_appStateSettingsMap.ContainsKey(stateType))
            throw new InvalidOperationException("AppStateSettings bind to type " + stateType.Name + " already registered)");
        _appStateSettingsMap.Add(stateType, appStateSettings);
    }

    public AppStateSettings GetSetting<T>() where T : AppState => GetSetting(typeof(T));

    /// <summary>
    /// There is no default: a type without registered settings throws KeyNotFoundException, before
    /// its scene load starts.
    /// </summary>
    public AppStateSettings GetSetting(Type stateType) => _appStateSettingsMap[stateType];

    public void Dispose()
    {
    }
}
