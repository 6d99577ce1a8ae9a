using Greenfold.Engine.Core;

namespace Greenfold.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime UtcTime);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The development log: info, warning and error lines for developers, never shown to players.
/// Lines go to every process-wide sink (stderr and the log file of the data folder) and to any capture
/// opened on the current thread, which is how tests read the lines their own code wrote.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = Array.Empty<ILogSink>();

    [ThreadStatic] private static List<LogCapture>? _captures;

    /// <summary>Lines below this level are dropped by the process-wide sinks (captures see everything).</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Append(sink).ToArray();
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Error(Exception exception) => Write(LogLevel.Error, exception.ToString());

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, WallClock.UtcNow);
        var captures = _captures;
        if (captures != null)
        {
            for (var i = 0; i < captures.Count; i++) captures[i].Add(entry);
        }
        if (level < MinimumLevel) return;
        var sinks = _sinks;
        for (var i = 0; i < sinks.Length; i++) sinks[i].Write(entry);
    }

    /// <summary>Collects every line written on this thread until disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        (_captures ??= new List<LogCapture>()).Add(capture);
        return capture;
    }

    internal static void EndCapture(LogCapture capture) => _captures?.Remove(capture);
}

public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries => _entries;

    public IEnumerable<string> Lines(LogLevel level) =>
        _entries.Where(e => e.Level == level).Select(e => e.Message);

    public IEnumerable<string> AllLines => _entries.Select(e => e.Message);

    internal void Add(in LogEntry entry) => _entries.Add(entry);

    public void Dispose() => Log.EndCapture(this);
}
