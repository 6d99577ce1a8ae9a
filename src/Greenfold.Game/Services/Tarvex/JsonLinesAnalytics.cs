using System.Globalization;
using System.Text;
using System.Text.Json;
using Greenfold.Engine.Core;
using Greenfold.Engine.Diagnostics;

namespace Greenfold.Game.Services.Tarvex;

/// <summary>
/// Our analytics back end: becomes ready as soon as it is initialised and appends each level notification as
/// one JSON line — <c>{"event":"LevelStarted","level":1001,"utc":"2026-12-23T06:55:00.000Z"}</c> — to a file in
/// the data folder. Without a folder (tests, throw-away runs) the lines are only kept in memory.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsSdk
{
    public const string FileName = "analytics.jsonl";

    private readonly string? _path;
    private readonly List<Action> _readyListeners = new();
    private readonly List<string> _lines = new();
    private bool _failedOnce;

    public JsonLinesAnalytics(string? dataDirectory) => _path = dataDirectory == null ? null : Path.Combine(dataDirectory, FileName);

    public bool IsReady { get; private set; }

    /// <summary>Every line written in this run.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public void AddReadyListener(Action listener)
    {
        if (IsReady) listener();
        else _readyListeners.Add(listener);
    }

    public void Initialize()
    {
        if (IsReady) return;
        IsReady = true;
        var listeners = _readyListeners.ToArray();
        _readyListeners.Clear();
        foreach (var listener in listeners) listener();
    }

    public void NotifyLevelStarted(int levelNumber) => Append("LevelStarted", levelNumber);

    public void NotifyLevelCompleted(int levelNumber) => Append("LevelCompleted", levelNumber);

    private void Append(string eventName, int level)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("event", eventName);
            writer.WriteNumber("level", level);
            writer.WriteString("utc", WallClock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            writer.WriteEndObject();
        }
        var line = Encoding.UTF8.GetString(buffer.ToArray());
        _lines.Add(line);
        if (_path == null) return;
        try
        {
            File.AppendAllText(_path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics must never stop the game; say it once.
            if (_failedOnce) return;
            _failedOnce = true;
            Log.Warning($"Analytics could not be written to {_path}: {e.Message}");
        }
    }
}
