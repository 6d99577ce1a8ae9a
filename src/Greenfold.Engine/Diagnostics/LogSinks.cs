using System.Text;

namespace Greenfold.Engine.Diagnostics;

public sealed class StderrLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var prefix = entry.Level switch
        {
            LogLevel.Warning => "[warn] ",
            LogLevel.Error => "[error] ",
            _ => "[info] ",
        };
        Console.Error.WriteLine(prefix + entry.Message);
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
