using System.Diagnostics;

namespace Greenfold.Faults.Folder;

/// <summary>
/// A small tmpfs mounted for one case (a full disk, a read-only folder). Mounting needs root; where it is not
/// possible <see cref="TryMount"/> returns null and the case is skipped.
/// </summary>
internal sealed class TinyDisk : IDisposable
{
    private TinyDisk(string path) => Path = path;

    public string Path { get; }

    public static TinyDisk? TryMount(int kilobytes)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "greenfold-disk-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(path);
        if (Sh("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path) == 0) return new TinyDisk(path);
        Directory.Delete(path);
        return null;
    }

    public void MakeReadOnly()
    {
        if (Sh("mount", "-o", "remount,ro", Path) != 0) throw new InvalidOperationException("could not remount read-only");
    }

    public void MakeWritable() => Sh("mount", "-o", "remount,rw", Path);

    /// <summary>Writes a filler file until the disk has no room left; deleting it gives the room back.</summary>
    public string Fill()
    {
        var filler = System.IO.Path.Combine(Path, "filler");
        var block = new byte[4096];
        using var handle = File.OpenHandle(filler, FileMode.Create, FileAccess.Write);
        long offset = 0;
        for (var size = block.Length; size >= 1; size /= 2)
        {
            try
            {
                while (true)
                {
                    RandomAccess.Write(handle, block.AsSpan(0, size), offset);
                    offset += size;
                }
            }
            catch (IOException)
            {
            }
        }
        return filler;
    }

    public void Dispose()
    {
        Sh("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static int Sh(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
