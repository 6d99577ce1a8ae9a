using Greenfold.Engine;
using Greenfold.Engine.Hosting;

namespace MoltaFW.Tests;

/// <summary>A fresh runtime made current on the test's thread, stepped at a fixed frame time.</summary>
internal sealed class TestRuntime : System.IDisposable
{
    public TestRuntime(float dt = 0.1f)
    {
        Runtime = new EngineRuntime(new EngineOptions { RethrowComponentExceptions = true, RandomSeed = 1 });
        Runtime.MakeCurrent();
        Host = new HeadlessHost(Runtime, dt);
    }

    public EngineRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Dispose() => Runtime.Dispose();
}
