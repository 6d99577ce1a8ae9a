using System.Collections;
using Greenfold.Engine;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Routines;
using Greenfold.Engine.Scenes;
using MoltaFW.Services.CoroutineRunner;

namespace MoltaFW.Services.SceneLoader;

/// <summary>Loads scenes in single mode and calls back once the load is done, checking once per frame.</summary>
public sealed class SceneLoader : ISceneLoader
{
    private readonly ICoroutineRunner _coroutineRunner;
    private Routine? _loadSceneRoutine;

    public SceneLoader(ICoroutineRunner coroutineRunner) => _coroutineRunner = coroutineRunner;

    public Task LoadSceneAsync(string name, Action? callback)
    {
        try
        {
            var operation = EngineRuntime.Current.Scenes.LoadSceneAsync(name);
            _loadSceneRoutine = _coroutineRunner.StartCoroutine(LoadSceneRoutine(operation, callback));
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            // The caller does not wait on the task: a failed start ends here and the callback never runs, so the
            // log is the only place that says why the load never happened.
            Log.Error("Scene load failed to start: " + e.Message);
            return Task.FromException(e);
        }
    }

    private static IEnumerator LoadSceneRoutine(SceneLoadOperation operation, Action? callback)
    {
        while (!operation.IsDone) yield return null;
        callback?.Invoke();
    }

    public void Dispose() => _coroutineRunner.StopCoroutine(_loadSceneRoutine);
}
