using System.Collections;
using System.Runtime.ExceptionServices;
using Greenfold.Engine;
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
            // The caller does not wait on the task, so the failure is also raised as a failing routine: during the
            // boot that stops the boot with the message on the loading screen instead of loading for ever.
            _coroutineRunner.StartCoroutine(Fail(e));
            return Task.FromException(e);
        }
    }

    private static IEnumerator LoadSceneRoutine(SceneLoadOperation operation, Action? callback)
    {
        while (!operation.IsDone) yield return null;
        // A scene that failed to build has nothing to call back into; its own failure says why, not a missing entry point.
        if (operation.Failure != null) ExceptionDispatchInfo.Throw(operation.Failure);
        callback?.Invoke();
    }

    private static IEnumerator Fail(Exception e)
    {
        // Raised again with the stack it was caught with, so the log shows where the load failed, not this line.
        ExceptionDispatchInfo.Throw(e);
        yield break;
    }

    public void Dispose() => _coroutineRunner.StopCoroutine(_loadSceneRoutine);
}
