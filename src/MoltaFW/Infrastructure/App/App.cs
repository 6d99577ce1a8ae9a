using MoltaFW.Infrastructure.App.AppStates;

namespace MoltaFW.Infrastructure.App;

/// <summary>The application object: enters the gameplay state behind the loading screen and saves it.</summary>
public sealed partial class App : IDisposable
{
    public AppState? CurrentState { get; set; }

    /// <summary>Writes the current state's whole record to storage.</summary>
    public void SaveCurrentState() => CurrentState?.Save();

    public void Dispose()
    {
    }
}
