using MoltaFW.Infrastructure.DI;

namespace MoltaFW.Infrastructure.App.AppStates;

/// <summary>An application state: its record and the scene container it lives in.</summary>
public abstract class AppState
{
    protected AppState(AppStateData origin, IDependencyContainer container)
    {
        Origin = origin;
        Container = container;
    }

    public AppStateData Origin { get; }

    public IDependencyContainer Container { get; }

    /// <summary>Writes the state's record to storage.</summary>
    public abstract void Save();
}
