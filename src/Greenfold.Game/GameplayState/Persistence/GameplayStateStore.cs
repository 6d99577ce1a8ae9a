using System.Globalization;
using System.Text;
using Greenfold.Engine.Core;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Storage;

namespace Greenfold.Game.State;

/// <summary>
/// Where the save document lives: one key of the preferences store. On the file store each save is written and
/// renamed into place before <see cref="Save"/> returns (the previous generation kept as ".pref.bak"); only the
/// flush to the disk happens later, on a background thread. Other stores are written at once.
/// </summary>
/// <remarks>
/// A save the system refuses (a full disk, say) leaves the last sound document in place and costs the game
/// nothing but one error line: later failures stay quiet until a save succeeds again, which is said once too.
/// </remarks>
public sealed class GameplayStateStore : System.IDisposable
{
    private readonly IPreferences _preferences;
    private readonly IAtomicReplace? _files;
    private readonly BackgroundFlusher? _flusher;
    private bool _failing;

    public GameplayStateStore(IPreferences preferences, string key)
    {
        _preferences = preferences;
        Key = key;
        _files = preferences.AtomicReplace;
        if (_files != null)
        {
            _flusher = new BackgroundFlusher(_files);
            AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
        }
    }

    public string Key { get; }

    /// <summary>Whether the last save was refused.</summary>
    public bool IsFailing => _failing;

    /// <summary>Writes the document of <paramref name="data"/>; it is in place when this returns (on disk once flushed).</summary>
    public void Save(GameplayStateData data)
    {
        var document = GameplayStateDocument.SerializeToBuffer(data);
        if (_files == null)
        {
            try
            {
                _preferences.SetString(Key, Encoding.UTF8.GetString(document));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                ReportFailure(exception);
                return;
            }
            Recovered();
            return;
        }
        PendingFlush written;
        try
        {
            written = _files.Replace(Key, document);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            ReportFailure(exception);
            return;
        }
        if (_flusher!.TakeFault() is { } fault) ReportFailure(fault);
        else Recovered();
        _flusher.Submit(written);
    }

    /// <summary>Waits until the newest saved document is on disk.</summary>
    public void Flush()
    {
        if (_flusher == null) return;
        _flusher.Flush();
        if (_flusher.TakeFault() is { } fault) ReportFailure(fault);
    }

    /// <summary>The stored document, or null when there is none.</summary>
    public string? ReadCurrent() => _preferences.HasKey(Key) ? _preferences.GetString(Key) : null;

    /// <summary>The previous generation of the document, where the store keeps one.</summary>
    public string? ReadPrevious() => _files?.GetBackup(Key);

    /// <summary>
    /// Every stored generation of the document, newest first (see <see cref="IAtomicReplace.Generations"/>); where the
    /// store keeps none but the value, the value alone.
    /// </summary>
    public IReadOnlyList<StoredGeneration> Generations()
    {
        if (_files != null) return _files.Generations(Key);
        return _preferences.HasKey(Key) ? new[] { new StoredGeneration(GenerationKind.Current, Key) } : System.Array.Empty<StoredGeneration>();
    }

    /// <summary>The text of a generation; null when it cannot be read.</summary>
    public string? Read(StoredGeneration generation)
    {
        if (_files == null) return generation.Kind == GenerationKind.Current ? ReadCurrent() : null;
        try
        {
            return File.ReadAllText(generation.Path, new UTF8Encoding(false));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Makes <paramref name="generation"/> the stored document, flushed to the disk, and then deletes every other
    /// generation but the previous one. A start calls it with the generation it loaded, before the first save.
    /// </summary>
    public void Settle(StoredGeneration? generation)
    {
        if (_files == null) return;
        try
        {
            if (generation is { } chosen) _files.Adopt(Key, chosen);
            _files.RemoveLeftovers(Key);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The loaded farm is in memory, and the next save writes it; the files stay for the next start to look at.
            Log.Warning($"Could not settle the saved game's files ({exception.Message}); they are kept for the next start.");
        }
    }

    /// <summary>Whether something that is not a file (a folder, say) stands where the document belongs.</summary>
    public bool IsBlocked => _files != null && Directory.Exists(_files.PathOf(Key));

    /// <summary>Whether something that is not a file stands where the previous generation belongs (every save would fail on it).</summary>
    public bool IsPreviousBlocked => _files != null && Directory.Exists(_files.BackupPathOf(Key));

    /// <summary>
    /// Copies (or, with <paramref name="move"/>, moves) the stored value or its previous generation unchanged to a
    /// new timestamped key beside it and returns that key. Existing files are never overwritten. Something that is
    /// not a file in the document's place is always moved, so that saving can go on.
    /// </summary>
    public string KeepAside(bool previousGeneration, bool move)
    {
        var stamp = WallClock.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var baseKey = Key + (previousGeneration ? ".bak" : "") + ".corrupt-" + stamp;
        var asideKey = baseKey;
        for (var n = 2; _preferences.HasKey(asideKey) || (_files != null && Directory.Exists(_files.PathOf(asideKey))); n++)
        {
            asideKey = baseKey + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        if (_files == null)
        {
            _preferences.SetString(asideKey, ReadCurrent() ?? "");
            if (move && !previousGeneration) _preferences.DeleteKey(Key);
            return asideKey;
        }
        var source = previousGeneration ? _files.BackupPathOf(Key) : _files.PathOf(Key);
        if (Directory.Exists(source))
        {
            Directory.Move(source, _files.PathOf(asideKey));
            return asideKey;
        }
        if (move)
        {
            File.Move(source, _files.PathOf(asideKey));
            return asideKey;
        }
        var bytes = File.ReadAllBytes(source);
        using (var stream = new FileStream(_files.PathOf(asideKey), FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        return asideKey;
    }

    public void Dispose()
    {
        if (_flusher == null) return;
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        Flush();
        _flusher.Dispose();
    }

    private void Recovered()
    {
        if (!_failing) return;
        _failing = false;
        Log.Info("Saving the game works again.");
    }

    private void ReportFailure(Exception exception)
    {
        if (_failing) return;
        _failing = true;
        Log.Error($"Saving the game failed ({exception.Message}); the last saved progress stays on disk, and saving goes on trying.");
    }

    private void OnProcessExit(object? sender, EventArgs e) => _flusher?.Flush();
}
