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
        try
        {
            Console.Error.WriteLine(prefix + entry.Message);
        }
        catch (IOException)
        {
            // stderr redirected to a full disk or a closed pipe: the line is lost, the game goes on.
        }
    }
}

/// <summary>
/// Appends log lines to one file per run under the data folder's "logs" directory. A line the disk refuses (it is
/// full, say) is dropped: the log never stops the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly object _gate = new();
    private readonly Stream _stream;
    private readonly StringBuilder _line = new();

    public FileLogSink(string logsDirectory)
    {
        Directory.CreateDirectory(logsDirectory);
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        var path = Path.Combine(logsDirectory, $"greenfold-{stamp}-{Environment.ProcessId}.log");
        FilePath = path;
        // Unbuffered, so each line is one write and a refused one leaves nothing behind to fail again.
        _stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }

    /// <summary>A sink writing to <paramref name="stream"/>; for tests.</summary>
    public FileLogSink(Stream stream)
    {
        FilePath = "";
        _stream = stream;
    }

    public string FilePath { get; }

    /// <summary>How many lines were dropped because the file refused them.</summary>
    public int DroppedLines { get; private set; }

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            _line.Clear();
            _line.Append(entry.UtcTime.ToString("HH:mm:ss.fff"));
            _line.Append(entry.Level switch { LogLevel.Warning => " WARN  ", LogLevel.Error => " ERROR ", _ => " INFO  " });
            _line.Append(entry.Message).Append('\n');
            try
            {
                _stream.Write(Utf8.GetBytes(_line.ToString()));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                DroppedLines++;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _stream.Dispose();
            }
            catch (IOException)
            {
            }
        }
    }
}
