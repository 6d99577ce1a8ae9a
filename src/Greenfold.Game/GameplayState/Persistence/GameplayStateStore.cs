using System.Globalization;
using System.Text;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Storage;

namespace Greenfold.Game.State;

/// <summary>
/// Where the save document lives: one key of the preferences store. On the file store the main thread only
/// serialises; a background writer replaces the file atomically (data flushed before the rename, the previous
/// generation kept as ".pref.bak"). Other stores are written at once.
/// </summary>
public sealed class GameplayStateStore : System.IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly IPreferences _preferences;
    private readonly FilePreferences? _files;
    private readonly LatestDocumentWriter? _writer;

    public GameplayStateStore(IPreferences preferences, string key)
    {
        _preferences = preferences;
        Key = key;
        _files = preferences as FilePreferences;
        if (_files != null)
        {
            _writer = new LatestDocumentWriter(WriteFile);
            AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
        }
    }

    public string Key { get; }

    /// <summary>Writes the document of <paramref name="data"/>; on the file store the write completes in the background.</summary>
    public void Save(GameplayStateData data)
    {
        var document = GameplayStateDocument.SerializeToBuffer(data);
        if (_writer == null)
        {
            _preferences.SetString(Key, Utf8.GetString(document));
            return;
        }
        if (_writer.TakeFault() is { } fault) Log.Error("Saving the game failed, retrying with the newest progress: " + fault.Message);
        _writer.Submit(document);
    }

    /// <summary>Waits until the newest saved document is on disk.</summary>
    public void Flush()
    {
        if (_writer == null) return;
        _writer.Flush();
        if (_writer.TakeFault() is { } fault) Log.Error("Saving the game failed: " + fault.Message);
    }

    /// <summary>The stored document, or null when there is none.</summary>
    public string? ReadCurrent() => _preferences.HasKey(Key) ? _preferences.GetString(Key) : null;

    /// <summary>The previous generation of the document, where the store keeps one.</summary>
    public string? ReadPrevious() => _files?.GetBackup(Key);

    /// <summary>
    /// Copies the stored value (or its previous generation) unchanged to a new timestamped key beside it and
    /// returns that key. Existing files are never overwritten.
    /// </summary>
    public string KeepAside(bool previousGeneration)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var baseKey = Key + (previousGeneration ? ".bak" : "") + ".corrupt-" + stamp;
        var asideKey = baseKey;
        for (var n = 2; _preferences.HasKey(asideKey); n++) asideKey = baseKey + "-" + n.ToString(CultureInfo.InvariantCulture);

        if (_files == null)
        {
            _preferences.SetString(asideKey, ReadCurrent() ?? "");
            return asideKey;
        }
        var source = previousGeneration ? _files.BackupPathOf(Key) : _files.PathOf(Key);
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
        if (_writer == null) return;
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        Flush();
    }

    private void WriteFile(ReadOnlySpan<byte> document) => _files!.WriteAtomically(Key, document);

    private void OnProcessExit(object? sender, EventArgs e) => _writer?.Flush();
}
