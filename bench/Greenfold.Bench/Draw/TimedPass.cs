using System.Diagnostics;
using Greenfold.Engine;
using Greenfold.Engine.Raylib.Hosting;

namespace Greenfold.Bench.Draw;

/// <summary>Times a pass's own work each frame it draws (CPU side and the software renderer's vertex stage).</summary>
public sealed class TimedPass : IDrawPass
{
    private readonly IDrawPass _inner;
    private readonly Stopwatch _watch = new();

    public TimedPass(IDrawPass inner) => _inner = inner;

    public List<double> DrawMs { get; } = new();

    /// <summary>Managed bytes the pass allocated on the drawing thread in each frame timed since the last <see cref="Reset"/>.</summary>
    public List<long> AllocatedBytes { get; } = new();

    public int Order => _inner.Order;

    public void Prepare(EngineRuntime runtime) => _inner.Prepare(runtime);

    public void Load(EngineRuntime runtime) => _inner.Load(runtime);

    /// <summary>Forwarded untimed: the frame's work that comes before every pass draws is not this pass's drawing.</summary>
    public void BeforeDraw(EngineRuntime runtime) => _inner.BeforeDraw(runtime);

    public void Draw(EngineRuntime runtime)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        _watch.Restart();
        _inner.Draw(runtime);
        DrawMs.Add(_watch.Elapsed.TotalMilliseconds);
        AllocatedBytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public void Unload() => _inner.Unload();

    /// <summary>The median of the frames timed since the last <see cref="Reset"/>.</summary>
    public double Median()
    {
        if (DrawMs.Count == 0) return 0;
        var sorted = DrawMs.OrderBy(x => x).ToList();
        return sorted[sorted.Count / 2];
    }

    public void Reset()
    {
        DrawMs.Clear();
        AllocatedBytes.Clear();
    }

    /// <summary>Managed bytes allocated per frame, over the frames timed after the first <paramref name="skip"/>.</summary>
    public double BytesPerFrame(int skip = 0) => AllocatedBytes.Count <= skip ? 0 : AllocatedBytes.Skip(skip).Average();
}
