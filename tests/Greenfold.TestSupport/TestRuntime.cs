using Greenfold.Engine;
using Greenfold.Engine.Hosting;

namespace Greenfold.TestSupport;

/// <summary>A fresh runtime made current on the test's thread, stepped at a fixed frame time.</summary>
public sealed class TestRuntime : System.IDisposable
{
    /// <param name="dt">The frame time every step advances.</param>
    /// <param name="rethrow">False to see how the runtime contains a failing callback (it logs it).</param>
    public TestRuntime(float dt = 0.1f, bool rethrow = true)
    {
        Runtime = new EngineRuntime(new EngineOptions { RethrowComponentExceptions = rethrow, RandomSeed = 1 });
        Runtime.MakeCurrent();
        Host = new HeadlessHost(Runtime, dt);
    }

    public EngineRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Dispose() => Runtime.Dispose();
}
