namespace Greenfold.Engine.Raylib.Hosting;

/// <summary>
/// For measuring what each part of the frame costs: <c>GREENFOLD_SKIP_DRAW</c> names parts of the frame, comma
/// separated, that are not drawn (<c>clear</c>, <c>sky</c>, <c>static</c>, <c>instances</c>, <c>ground</c>, <c>blobs</c>,
/// <c>transparent</c>, <c>particles</c>, <c>ui</c>). The picture is then wrong on purpose; unset, nothing is skipped.
/// </summary>
public static class DrawSkips
{
    public const string Variable = "GREENFOLD_SKIP_DRAW";

    private static readonly HashSet<string> Parts = Read();

    public static bool Clear { get; } = Parts.Contains("clear");
    public static bool Sky { get; } = Parts.Contains("sky");
    public static bool Static { get; } = Parts.Contains("static");
    public static bool Instances { get; } = Parts.Contains("instances");
    public static bool Ground { get; } = Parts.Contains("ground");
    public static bool Blobs { get; } = Parts.Contains("blobs");
    public static bool Transparent { get; } = Parts.Contains("transparent");
    public static bool Particles { get; } = Parts.Contains("particles");
    public static bool Ui { get; } = Parts.Contains("ui");

    private static HashSet<string> Read()
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        return string.IsNullOrWhiteSpace(value)
            ? new HashSet<string>()
            : new HashSet<string>(value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), StringComparer.OrdinalIgnoreCase);
    }
}
