namespace Greenfold;

internal static class DataFolder
{
    /// <summary>Creates the folder if needed and proves it writable; returns a one-line reason when it is not.</summary>
    public static string? Prepare(string directory)
    {
        try
        {
            if (File.Exists(directory)) return "a file of that name is in the way.";
            Directory.CreateDirectory(directory);
            var probe = Path.Combine(directory, $".write-probe-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied.";
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }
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
