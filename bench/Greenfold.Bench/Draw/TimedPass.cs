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

    /// <summary>Managed bytes the pass allocated on the drawing thread, summed over the frames timed since the last <see cref="Reset"/>.</summary>
    public long AllocatedBytes { get; private set; }

    public int Order => _inner.Order;

    public void Prepare(EngineRuntime runtime) => _inner.Prepare(runtime);

    public void Load(EngineRuntime runtime) => _inner.Load(runtime);

    public void Draw(EngineRuntime runtime)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        _watch.Restart();
        _inner.Draw(runtime);
        DrawMs.Add(_watch.Elapsed.TotalMilliseconds);
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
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
        AllocatedBytes = 0;
    }

    /// <summary>Managed bytes allocated per frame timed.</summary>
    public double BytesPerFrame => DrawMs.Count == 0 ? 0 : (double)AllocatedBytes / DrawMs.Count;
}
