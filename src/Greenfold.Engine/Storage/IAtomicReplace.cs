namespace Greenfold.Engine.Storage;

/// <summary>
/// What a preferences store on disk offers beyond plain values: a value replaced in place in one step, with the
/// flush to the disk left to the caller, its earlier generations, and putting a chosen generation back in place
/// after a crash. Asked for through <see cref="IPreferences.AtomicReplace"/>.
/// </summary>
public interface IAtomicReplace
{
    /// <summary>
    /// Replaces the key's value with <paramref name="bytes"/>: in place (for other readers and after a kill) when this
    /// returns, on the disk only once the result has been handed to <see cref="CompleteFlush"/>. Calls for one store
    /// must not overlap.
    /// </summary>
    /// <exception cref="IOException">The system refused; the old value and its previous generation are untouched.</exception>
    PendingFlush Replace(string key, ReadOnlySpan<byte> bytes);

    /// <summary>
    /// Says that <paramref name="pending"/> is to be flushed next, not released; the flushing thread tells it when it
    /// takes the value, before a newer replacement is handed over, so that the store keeps the value's files.
    /// </summary>
    void Flushing(PendingFlush pending);

    /// <summary>Brings a replaced value to the disk (any thread); older generations no longer needed are deleted after it.</summary>
    /// <exception cref="IOException">The disk refused the flush.</exception>
    void CompleteFlush(PendingFlush pending);

    /// <summary>Releases a replaced value without flushing it (a newer one replaced it before the flush came).</summary>
    void Abandon(PendingFlush pending);

    /// <summary>The previous generation of a key's value, if one was kept.</summary>
    string? GetBackup(string key);

    /// <summary>Where the key's value lives.</summary>
    string PathOf(string key);

    /// <summary>Where the key's previous generation lives.</summary>
    string BackupPathOf(string key);

    /// <summary>
    /// Every file that may hold a generation of the key's value, newest first: a replacement caught before it was
    /// put in place, the value, its previous generation, and older generations kept until something newer reached
    /// the disk.
    /// </summary>
    IReadOnlyList<StoredGeneration> Generations(string key);

    /// <summary>Puts <paramref name="generation"/> in place as the key's value (if it is not already) and flushes it to the disk.</summary>
    void Adopt(string key, StoredGeneration generation);

    /// <summary>Deletes every generation of the key but the value and its previous generation; after <see cref="Adopt"/>.</summary>
    void RemoveLeftovers(string key);
}

/// <summary>What a file found by <see cref="IAtomicReplace.Generations"/> is to its key.</summary>
public enum GenerationKind
{
    /// <summary>A replacement written but not yet put in place when the writer stopped: newer than the value.</summary>
    Replacement,
    Current,
    Previous,
    /// <summary>Older than the previous generation.</summary>
    Older,
}

/// <summary>One file holding a generation of a key's value.</summary>
public readonly record struct StoredGeneration(GenerationKind Kind, string Path)
{
    public string FileName => System.IO.Path.GetFileName(Path);
}
