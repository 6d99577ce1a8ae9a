using System.Text;

namespace Greenfold.Engine.Diagnostics;

/// <summary>
/// The log as a terminal shows it: the first line of each info and warning entry. Errors and traces stay in the log
/// file; a failure that stops the game is told to the player once, in one line, by whoever stops it.
/// </summary>
public sealed class StderrLogSink : ILogSink
{
    private readonly TextWriter? _writer;

    /// <param name="writer">Where the lines go; the process's standard error when null.</param>
    public StderrLogSink(TextWriter? writer = null) => _writer = writer;

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Error) return;
        var message = entry.Message;
        var newline = message.IndexOfAny(['\r', '\n']);
        if (newline >= 0) message = message[..newline];
        (_writer ?? Console.Error).WriteLine((entry.Level == LogLevel.Warning ? "[warn] " : "[info] ") + message);
    }
}

/// <summary>Appends log lines to one file per run under the data folder's "logs" directory.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly StreamWriter _writer;

    public FileLogSink(string logsDirectory)
    {
        Directory.CreateDirectory(logsDirectory);
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        var path = Path.Combine(logsDirectory, $"greenfold-{stamp}-{Environment.ProcessId}.log");
        FilePath = path;
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
        {
            AutoFlush = true,
        };
    }

    public string FilePath { get; }

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            _writer.Write(entry.UtcTime.ToString("HH:mm:ss.fff"));
            _writer.Write(entry.Level switch { LogLevel.Warning => " WARN  ", LogLevel.Error => " ERROR ", _ => " INFO  " });
            _writer.WriteLine(entry.Message);
        }
    }

    public void Dispose()
    {
        lock (_gate) _writer.Dispose();
    }
}
