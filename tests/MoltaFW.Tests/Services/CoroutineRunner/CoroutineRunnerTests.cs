/*
 * Checks that a CoroutineRunner, once the container has called its construct method, outlives a
 * scene load with its routine still running, which shows in the numbers CountFrames adds each time
 * it is resumed.
 */
using System.Collections;
using Greenfold.Engine.Core;
using MoltaFW.Infrastructure.DI;

namespace MoltaFW.Tests.Services.CoroutineRunners;

using CoroutineRunner = MoltaFW.Services.CoroutineRunner.CoroutineRunner;

public class CoroutineRunnerTests
{
    private static IEnumerator CountFrames(List<int> frames)
    {
        for (var i = 0; ; i++)
        {
            frames.Add(i);
            yield return null;
        }
    }

    [Fact]
    public void Constructed_runner_survives_scene_loads_with_its_routines()
    {
        using var test = new TestRuntime();
        test.Runtime.Scenes.Register("Next", _ => { });
        var runner = new GameObject("runner").AddComponent<CoroutineRunner>();
        new DependencyContainer(null).InjectInConstructMethod(runner);
        var frames = new List<int>();

        var routine = runner.StartCoroutine(CountFrames(frames));
        // StartCoroutine runs up to the first yield at once, so 0 is there before any step; the
        // two steps then add 1 and 2.
        Assert.Equal(new[] { 0 }, frames);
        test.Runtime.Scenes.LoadSceneAsync("Next");
        test.Step(2);

        Assert.False(runner.IsDestroyed);
        Assert.Equal(new[] { 0, 1, 2 }, frames);
        runner.StopCoroutine(routine);
        test.Step();
        Assert.Equal(3, frames.Count);
    }
}
