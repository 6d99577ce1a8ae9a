namespace Greenfold.Engine.Storage;

/// <summary>
/// Told of every file operation a <see cref="FilePreferences"/> store makes, in the order they happen (each call is
/// made together with its operation, under the log's own lock), so that a test can replay them.
/// </summary>
public interface IFileOperationLog
{
    /// <summary>A file created (or emptied) and opened for writing as <paramref name="descriptor"/>.</summary>
    void Created(int descriptor, string path);

    /// <summary>An existing file opened as <paramref name="descriptor"/>.</summary>
    void Opened(int descriptor, string path);

    void Wrote(int descriptor, ReadOnlySpan<byte> bytes);

    /// <summary>A file's data brought to the disk.</summary>
    void Synced(int descriptor);

    void Closed(int descriptor);

    void Renamed(string from, string to);

    void Linked(string existing, string created);

    void Unlinked(string path);
}
