namespace Greenfold.Engine.Hosting;

/// <summary>
/// Screenshots asked for by the game itself (a walk through the tutorial writes one per step): a window host writes
/// each to its file right after drawing the frame in which it was asked for; without a window nothing is written.
/// </summary>
public sealed class ScreenshotRequests
{
    private readonly Queue<string> _paths = new();

    public static ScreenshotRequests Of(EngineRuntime runtime) => runtime.GetOrAddSubsystem(_ => new ScreenshotRequests());

    public int Pending => _paths.Count;

    /// <summary>Asks for a PNG of the next drawn frame at <paramref name="path"/>.</summary>
    public void Request(string path) => _paths.Enqueue(path);

    public bool TryTake(out string path) => _paths.TryDequeue(out path!);
}
