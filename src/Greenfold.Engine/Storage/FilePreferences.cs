using System.Globalization;
using System.Text;

namespace Greenfold.Engine.Storage;

/// <summary>
/// The preferences store on disk: one file per key in the data folder, named after the key (characters
/// outside <c>A–Z a–z 0–9 _ . -</c> escaped as <c>%XX</c>) with the extension ".pref", holding the value as
/// UTF-8 text. Every write goes to a temporary file that is flushed to disk and then renamed over the old
/// file, and the previous generation is kept as "KEY.pref.bak". A power cut at any point leaves either the
/// old or the new value in place, never a torn one.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    public const string Extension = ".pref";
    public const string BackupExtension = ".pref.bak";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public FilePreferences(string directory)
    {
        Directory = Path.GetFullPath(directory);
        System.IO.Directory.CreateDirectory(Directory);
    }

    public string Directory { get; }

    public string PathOf(string key) => Path.Combine(Directory, EscapeKey(key) + Extension);

    public string BackupPathOf(string key) => Path.Combine(Directory, EscapeKey(key) + BackupExtension);

    public bool HasKey(string key) => File.Exists(PathOf(key));

    public string GetString(string key, string defaultValue = "")
    {
        var path = PathOf(key);
        try
        {
            return File.Exists(path) ? File.ReadAllText(path, Utf8) : defaultValue;
        }
        catch (FileNotFoundException)
        {
            return defaultValue;
        }
    }

    public void SetString(string key, string value) => WriteAtomically(key, Utf8.GetBytes(value));

    public int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void DeleteKey(string key)
    {
        var path = PathOf(key);
        if (!File.Exists(path)) return;
        File.Move(path, BackupPathOf(key), overwrite: true);
    }

    /// <summary>The previous generation of a key's value, if one was kept.</summary>
    public string? GetBackup(string key)
    {
        var path = BackupPathOf(key);
        return File.Exists(path) ? File.ReadAllText(path, Utf8) : null;
    }

    /// <summary>
    /// Replaces the key's file with <paramref name="bytes"/>: temporary file, flush to disk, keep the old file
    /// as the backup generation, rename the new one into place. Safe to call from any one thread at a time.
    /// </summary>
    public void WriteAtomically(string key, ReadOnlySpan<byte> bytes)
    {
        var path = PathOf(key);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(path))
        {
            // The old value moves to the backup by copy, so the main file is never missing. The copy is
            // flushed before its rename: a rename that reaches the disk first would leave an empty backup.
            var backupTemp = BackupPathOf(key) + ".tmp";
            using (var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            using (var copy = new FileStream(backupTemp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                source.CopyTo(copy);
                copy.Flush(flushToDisk: true);
            }
            File.Move(backupTemp, BackupPathOf(key), overwrite: true);
        }
        File.Move(temp, path, overwrite: true);
        FlushDirectory();
    }

    private void FlushDirectory()
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            using var handle = File.OpenHandle(Directory, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            RandomAccess.FlushToDisk(handle);
        }
        catch (Exception)
        {
            // Some file systems refuse to open or sync a directory; the rename is still atomic there.
        }
    }

    public static string EscapeKey(string key)
    {
        var sb = new StringBuilder(key.Length);
        foreach (var b in Encoding.UTF8.GetBytes(key))
        {
            var c = (char)b;
            if (c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' or '_' or '.' or '-') sb.Append(c);
            else sb.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}
