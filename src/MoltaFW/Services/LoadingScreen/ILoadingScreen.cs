namespace MoltaFW.Services.LoadingScreen;

/// <summary>The full-screen overlay shown while scenes load.</summary>
public interface ILoadingScreen : IDisposable
{
    /// <summary>Fades the overlay in; <paramref name="callback"/> runs once it is fully shown (at once if it already is).</summary>
    void Show(Action? callback);

    /// <summary>Fades the overlay out; <paramref name="callback"/> runs once it is gone (at once if it already is).</summary>
    void Hide(Action? callback);
}
