namespace MoltaFW.Services.SceneLoader;

public interface ISceneLoader : IDisposable
{
    /// <summary>Starts loading a scene in single mode and returns at once; <paramref name="callback"/> runs when it is loaded.</summary>
    Task LoadSceneAsync(string name, Action? callback);
}
