namespace MoltaFW.Services.SceneLoader;

/// <summary>Loads scenes in single mode.</summary>
public interface ISceneLoader : IDisposable
{
    /// <summary>
    /// Starts loading <paramref name="name"/> and returns at once; <paramref name="callback"/> runs once the
    /// scene is loaded.
    /// </summary>
    Task LoadSceneAsync(string name, Action? callback);
}
