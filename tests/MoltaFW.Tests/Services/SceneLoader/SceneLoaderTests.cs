/*
 * Checks the loader's two outcomes, a scene that is registered and one that is not. The loader
 * relies on a CoroutineRunner to wait for the load, so the callback can come only while the
 * runtime is being stepped. The returned task tells whether the load could start, not whether it
 * has finished.
 */
using Greenfold.Engine.Core;
using Greenfold.Engine.Diagnostics;
using MoltaFW.Services.CoroutineRunner;

namespace MoltaFW.Tests.Services.SceneLoaders;

using SceneLoader = MoltaFW.Services.SceneLoader.SceneLoader;

public class SceneLoaderTests
{
    [Fact]
    public void The_callback_runs_once_the_scene_has_replaced_the_open_one()
    {
        using var t = new TestRuntime();
        var built = false;
        t.Runtime.Scenes.Register("Next", _ => built = true);
        var runner = new GameObject("runner").AddComponent<CoroutineRunner>();
        // The runner sits in the scene that is about to be replaced; if it were destroyed with it,
        // the waiting routine would end and the callback would not come.
        GameObject.DontDestroyOnLoad(runner.GameObject);
        // Stores the value of built at each call, so a single true proves both one call and the
        // right moment.
        var calledWhenBuilt = new List<bool>();

        var task = new SceneLoader(runner).LoadSceneAsync("Next", () => calledWhenBuilt.Add(built));
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Empty(calledWhenBuilt);
        t.Step(3);
        Assert.Equal(new[] { true }, calledWhenBuilt);
    }

    [Fact]
    public void A_load_that_cannot_start_never_calls_back_and_says_why_in_the_log()
    {
        using var t = new TestRuntime();
        var runner = new GameObject("runner").AddComponent<CoroutineRunner>();
        using var capture = Log.Capture();
        var called = false;

        var task = new SceneLoader(runner).LoadSceneAsync("Missing", () => called = true);
        t.Step(3);

        Assert.True(task.IsFaulted);
        Assert.False(called);
        Assert.Contains(capture.Lines(LogLevel.Error), l => l.Contains("'Missing'"));
    }
}
