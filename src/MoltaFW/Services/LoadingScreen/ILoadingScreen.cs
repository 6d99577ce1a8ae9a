namespace MoltaFW.Services.LoadingScreen;

public interface ILoadingScreen : IDisposable
{
    /// <summary>Fades the overlay in; <paramref name="callback"/> runs once it is fully shown.</summary>
    void Show(Action? callback);

    /// <summary>Fades the overlay out; <paramref name="callback"/> runs once it is fully hidden.</summary>
    void Hide(Action? callback);
}
