namespace Greenfold.Game.Services.Tarvex;

/// <summary>The publisher analytics back end: readiness once after initialisation, then level notifications.</summary>
public interface IAnalyticsSdk
{
    /// <summary>Registers a listener called once when the back end is ready (at once if it already is).</summary>
    void AddReadyListener(Action listener);

    void Initialize();

    bool IsReady { get; }

    void NotifyLevelStarted(int levelNumber);

    void NotifyLevelCompleted(int levelNumber);
}
