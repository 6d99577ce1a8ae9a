namespace Greenfold.Engine.Storage;

/// <summary>
/// Keeps a data folder to one running game: an exclusive lock of the operating system on the folder's lock file,
/// held while the game runs. The system drops it when the process ends in any way, a kill included, so a stale
/// lock never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "greenfold.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>Takes the lock of <paramref name="directory"/>, or returns null when another process holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made at all.</exception>
    public static DataFolderLock? TryAcquire(string directory)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            // On Unix an unshared open takes an advisory whole-file lock (flock); on Windows the share mode is the lock.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
