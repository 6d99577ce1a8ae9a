using System.Text;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.Diagnostics;

/// <summary>
/// The log as a terminal shows it: the first line of each info and warning entry. Errors and traces stay in the log
/// file; a failure that stops the game is told to the player once, in one line, by whoever stops it.
/// </summary>
public sealed class StderrLogSink : ILogSink
{
    private readonly TextWriter _writer;

    /// <param name="writer">Where the lines go: the process's standard error, which the executable hands in.</param>
    public StderrLogSink(TextWriter writer) => _writer = writer;

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Error) return;
        var message = entry.Message;
        var newline = message.IndexOfAny(['\r', '\n']);
        if (newline >= 0) message = message[..newline];
        try
        {
            _writer.WriteLine((entry.Level == LogLevel.Warning ? "[warn] " : "[info] ") + message);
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
        var stamp = WallClock.UtcNow.ToString("yyyyMMdd-HHmmss");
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
            var prefix = entry.UtcTime.ToString("HH:mm:ss.fff") + entry.Level switch { LogLevel.Warning => " WARN  ", LogLevel.Error => " ERROR ", _ => " INFO  " };
            // Every line of a message (a trace's too) carries the time and the level word, so one grep finds all of it.
            var first = true;
            foreach (var part in entry.Message.AsSpan().EnumerateLines())
            {
                if (!first && part.IsEmpty) continue;
                _line.Append(prefix);
                if (!first) _line.Append("  ");
                _line.Append(part).Append('\n');
                first = false;
            }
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
