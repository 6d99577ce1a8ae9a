namespace Greenfold;

internal static class DataFolder
{
    /// <summary>Room a start needs: a few saves of a large farm and the log.</summary>
    private const int ProbeBytes = 256 * 1024;

    /// <summary>Creates the folder if needed and proves it writable, with room to save; returns a one-line reason when it is not.</summary>
    public static string? Prepare(string directory)
    {
        try
        {
            if (File.Exists(directory)) return "a file of that name is in the way.";
            Directory.CreateDirectory(directory);
            var probe = Path.Combine(directory, $".write-probe-{Environment.ProcessId}");
            try
            {
                using var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None);
                stream.Write(new byte[ProbeBytes]);
                stream.Flush(flushToDisk: true);
            }
            finally
            {
                File.Delete(probe);
            }
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied.";
        }
        catch (IOException e) when (IsDiskFull(e))
        {
            return "the disk is full.";
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }

    // ENOSPC on Linux and macOS; ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    private static bool IsDiskFull(IOException e) => e.HResult == 28 || (e.HResult & 0xFFFF) is 0x70 or 0x27;
}

internal static class ScreenshotTarget
{
    /// <summary>Proves, before the run, that the screenshot can be written where asked; returns a one-line reason when not.</summary>
    public static string? Problem(string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return "a folder of that name is in the way.";
        var folder = Path.GetDirectoryName(full) ?? full;
        if (File.Exists(folder)) return "a file is in the way of its folder.";
        return DataFolder.Prepare(folder);
    }
}
