namespace Greenfold.TestSupport;

/// <summary>
/// A folder of its own under the system's temporary folder, removed with everything in it when disposed (parts a test
/// made read-only are made writable first), so that no run leaves anything behind.
/// </summary>
public sealed class TempFolder : System.IDisposable
{
    /// <param name="name">A prefix that tells whose folder it is.</param>
    /// <param name="create">False to leave the folder to whoever needs it to be made (a data folder the game creates).</param>
    public TempFolder(string? name = null, bool create = true)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "greenfold-" + (name ?? "") + Guid.NewGuid().ToString("N")[..12]);
        if (create) Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        if (!Directory.Exists(Path)) return;
        try
        {
            if (!OperatingSystem.IsWindows())
            {
                foreach (var dir in Directory.EnumerateDirectories(Path, "*", SearchOption.AllDirectories).Prepend(Path))
                {
                    System.IO.File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                }
            }
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file another process still holds open (a game being killed): the system's cleaner takes the rest.
        }
    }
}
