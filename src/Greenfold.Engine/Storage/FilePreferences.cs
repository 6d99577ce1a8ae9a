using System.Globalization;
using System.Text;

namespace Greenfold.Engine.Storage;

/// <summary>
/// The preferences store on disk: one file per key in the data folder, named after the key (characters
/// outside <c>A–Z a–z 0–9 _ . -</c> escaped as <c>%XX</c>) with the extension ".pref", holding the value as
/// UTF-8 text. Every write goes to a temporary file of this store's own that is then renamed over the old file,
/// and the previous generation is kept as "KEY.pref.bak", so the main file is never missing or torn.
/// </summary>
/// <remarks>
/// <see cref="SetString"/> flushes the new file to the disk before the rename. <see cref="Replace"/> leaves that
/// flush to the caller (<see cref="CompleteFlush"/>, on any thread): the new value has reached the operating system
/// when it returns, so a killed process loses nothing, and a power cut before the flush leaves at worst an empty
/// main file beside its sound previous generation.
/// </remarks>
public sealed class FilePreferences : IPreferences
{
    public const string Extension = ".pref";
    public const string BackupExtension = ".pref.bak";
    public const string TemporaryExtension = ".tmp";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);
    private static int _instances;

    private readonly object _gate = new();
    private readonly Dictionary<string, KeyFiles> _files = new(StringComparer.Ordinal);
    private readonly string _temporaryTag;
    private readonly byte[] _directoryZ;

    public FilePreferences(string directory)
    {
        Directory = Path.GetFullPath(directory);
        System.IO.Directory.CreateDirectory(Directory);
        // Temporary names carry the process and the store, so no two writers ever share one.
        _temporaryTag = "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" +
            Interlocked.Increment(ref _instances).ToString(CultureInfo.InvariantCulture) + TemporaryExtension;
        _directoryZ = UnixFiles.Path(Directory);
    }

    public string Directory { get; }

    public string PathOf(string key) => Path.Combine(Directory, EscapeKey(key) + Extension);

    public string BackupPathOf(string key) => Path.Combine(Directory, EscapeKey(key) + BackupExtension);

    /// <summary>The temporary file this store writes a new value of <paramref name="key"/> to before renaming it into place.</summary>
    public string TemporaryPathOf(string key) => Files(key).Temporary;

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

    /// <summary>Replaces the key's file with <paramref name="bytes"/>, flushed to the disk before it is renamed into place.</summary>
    public void WriteAtomically(string key, ReadOnlySpan<byte> bytes) => CompleteFlush(Replace(key, bytes, flushFirst: true));

    /// <summary>
    /// Replaces the key's file with <paramref name="bytes"/>: written to this store's temporary file, the old file kept
    /// as the previous generation, the new one renamed into place. The data may still be only in the operating
    /// system's cache: hand the result to <see cref="CompleteFlush"/> (any thread) or <see cref="Abandon"/>.
    /// On Linux and macOS nothing is allocated. Calls for one store must not overlap.
    /// </summary>
    /// <exception cref="IOException">The system refused (a full disk, for one); the old value and its previous generation are untouched.</exception>
    public PendingFlush Replace(string key, ReadOnlySpan<byte> bytes) => Replace(key, bytes, flushFirst: false);

    /// <summary>Brings a replaced value to the disk (its file and the folder entry) and releases it.</summary>
    /// <exception cref="IOException">The disk refused the flush.</exception>
    public void CompleteFlush(PendingFlush pending)
    {
        if (pending.Descriptor < 0) return;
        var failed = UnixFiles.fsync(pending.Descriptor) != 0 ? UnixFiles.Errno : 0;
        UnixFiles.close(pending.Descriptor);
        FlushDirectory();
        pending.Files?.ReleaseRetired(pending.RetiredSlot);
        if (failed != 0) throw UnixFiles.Failure("flush", Directory, failed);
    }

    /// <summary>Releases a replaced value without flushing it (a newer one replaced it before the flush came).</summary>
    public static void Abandon(PendingFlush pending)
    {
        if (pending.Descriptor < 0) return;
        UnixFiles.close(pending.Descriptor);
        pending.Files?.ReleaseRetired(pending.RetiredSlot);
    }

    /// <summary>
    /// Deletes temporary files that writers of earlier runs left behind when they were killed mid-write. Call it
    /// only while no other process uses the folder (under the data folder's lock).
    /// </summary>
    public void RemoveStaleTemporaries()
    {
        foreach (var path in System.IO.Directory.EnumerateFiles(Directory, "*" + TemporaryExtension))
        {
            var name = Path.GetFileName(path);
            if (!name.Contains(Extension, StringComparison.Ordinal)) continue;
            try
            {
                File.Delete(path);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    private PendingFlush Replace(string key, ReadOnlySpan<byte> bytes, bool flushFirst)
    {
        var files = Files(key);
        if (!UnixFiles.IsAvailable)
        {
            ReplaceManaged(files, bytes);
            return PendingFlush.None;
        }
        var fd = UnixFiles.Create(files.TemporaryZ);
        if (fd < 0) throw UnixFiles.Failure("create", files.Temporary, UnixFiles.Errno);
        var retired = -1;
        try
        {
            if (!UnixFiles.WriteAll(fd, bytes)) throw UnixFiles.Failure("write", files.Temporary, UnixFiles.Errno);
            if (flushFirst && UnixFiles.fsync(fd) != 0) throw UnixFiles.Failure("flush", files.Temporary, UnixFiles.Errno);
            if (UnixFiles.Exchange(files.TemporaryZ, files.MainZ, out var errno))
            {
                // The new value is in place and the old one now has the temporary name: it becomes the previous
                // generation. The generation before it is only moved aside here, and deleted with the flush, so
                // that no step of a save waits for the file system to free a file.
                retired = files.RetireBackup();
                UnixFiles.rename(files.TemporaryZ, files.BackupZ);
                return new PendingFlush(fd, files, retired);
            }
            if (errno == UnixFiles.ENOENT)
            {
                if (UnixFiles.rename(files.TemporaryZ, files.MainZ) != 0) throw UnixFiles.Failure("replace", files.Main, UnixFiles.Errno);
                return new PendingFlush(fd, null, -1);
            }
            if (errno != 0) throw UnixFiles.Failure("replace", files.Main, errno);
            // No swap on this system: keep the old file by a second name, then rename over it.
            KeepPreviousGeneration(files);
            if (UnixFiles.rename(files.TemporaryZ, files.MainZ) != 0) throw UnixFiles.Failure("replace", files.Main, UnixFiles.Errno);
        }
        catch
        {
            UnixFiles.close(fd);
            UnixFiles.unlink(files.TemporaryZ);
            files.ReleaseRetired(retired);
            throw;
        }
        return new PendingFlush(fd, null, -1);
    }

    /// <summary>Where names cannot be swapped: the current file becomes the previous generation by a second name (a hard link).</summary>
    private static void KeepPreviousGeneration(KeyFiles files)
    {
        if (UnixFiles.link(files.MainZ, files.BackupTemporaryZ) != 0)
        {
            var errno = UnixFiles.Errno;
            if (errno == UnixFiles.ENOENT) return;
            if (errno == UnixFiles.EEXIST)
            {
                UnixFiles.unlink(files.BackupTemporaryZ);
                if (UnixFiles.link(files.MainZ, files.BackupTemporaryZ) != 0) throw UnixFiles.Failure("keep", files.Main, UnixFiles.Errno);
            }
            else
            {
                // A file system without hard links: copy instead.
                if (!File.Exists(files.Main)) return;
                CopyFlushed(files.Main, files.BackupTemporary);
            }
        }
        if (UnixFiles.rename(files.BackupTemporaryZ, files.BackupZ) != 0) throw UnixFiles.Failure("keep", files.Backup, UnixFiles.Errno);
    }

    private static void ReplaceManaged(KeyFiles files, ReadOnlySpan<byte> bytes)
    {
        try
        {
            using (var stream = new FileStream(files.Temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(files.Main))
            {
                CopyFlushed(files.Main, files.BackupTemporary);
                File.Move(files.BackupTemporary, files.Backup, overwrite: true);
            }
            File.Move(files.Temporary, files.Main, overwrite: true);
        }
        catch
        {
            File.Delete(files.Temporary);
            throw;
        }
    }

    private static void CopyFlushed(string from, string to)
    {
        using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var copy = new FileStream(to, FileMode.Create, FileAccess.Write, FileShare.None);
        source.CopyTo(copy);
        copy.Flush(flushToDisk: true);
    }

    private void FlushDirectory()
    {
        if (!UnixFiles.IsAvailable) return;
        // Some file systems refuse to open or sync a directory; the rename is still atomic there.
        var fd = UnixFiles.OpenForReading(_directoryZ);
        if (fd < 0) return;
        UnixFiles.fsync(fd);
        UnixFiles.close(fd);
    }

    private KeyFiles Files(string key)
    {
        lock (_gate)
        {
            if (!_files.TryGetValue(key, out var files))
            {
                files = new KeyFiles(PathOf(key), BackupPathOf(key), _temporaryTag);
                _files.Add(key, files);
            }
            return files;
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

    internal sealed class KeyFiles
    {
        private const int RetiredSlots = 4;

        private readonly byte[][] _retiredZ = new byte[RetiredSlots][];
        private readonly int[] _retiredBusy = new int[RetiredSlots];
        private int _nextRetired;

        public KeyFiles(string main, string backup, string temporaryTag)
        {
            for (var i = 0; i < RetiredSlots; i++)
            {
                _retiredZ[i] = UnixFiles.Path(backup + ".old" + i.ToString(CultureInfo.InvariantCulture) + temporaryTag);
            }
            Main = main;
            Backup = backup;
            Temporary = main + temporaryTag;
            BackupTemporary = backup + temporaryTag;
            MainZ = UnixFiles.Path(Main);
            BackupZ = UnixFiles.Path(Backup);
            TemporaryZ = UnixFiles.Path(Temporary);
            BackupTemporaryZ = UnixFiles.Path(BackupTemporary);
        }

        public string Main { get; }
        public string Backup { get; }
        public string Temporary { get; }
        public string BackupTemporary { get; }
        public byte[] MainZ { get; }
        public byte[] BackupZ { get; }
        public byte[] TemporaryZ { get; }
        public byte[] BackupTemporaryZ { get; }

        /// <summary>
        /// Moves the previous generation to a free retired name and returns its slot, or -1 when there is no previous
        /// generation or every slot still waits for its deletion (the next rename then replaces the file outright).
        /// </summary>
        public int RetireBackup()
        {
            for (var tries = 0; tries < RetiredSlots; tries++)
            {
                var slot = _nextRetired;
                _nextRetired = (slot + 1) % RetiredSlots;
                if (Interlocked.CompareExchange(ref _retiredBusy[slot], 1, 0) != 0) continue;
                if (UnixFiles.rename(BackupZ, _retiredZ[slot]) == 0) return slot;
                Volatile.Write(ref _retiredBusy[slot], 0);
                return -1;
            }
            return -1;
        }

        /// <summary>Deletes the generation retired into <paramref name="slot"/> and frees the slot; any thread.</summary>
        public void ReleaseRetired(int slot)
        {
            if (slot < 0) return;
            UnixFiles.unlink(_retiredZ[slot]);
            Volatile.Write(ref _retiredBusy[slot], 0);
        }
    }
}

/// <summary>A value that <see cref="FilePreferences.Replace"/> put in place whose flush to the disk is still to come.</summary>
public readonly struct PendingFlush
{
    public static readonly PendingFlush None = default;

    // Kept one above their values, so that the default value holds none.
    private readonly int _descriptorPlusOne;
    private readonly int _retiredSlotPlusOne;

    internal PendingFlush(int descriptor, FilePreferences.KeyFiles? files, int retiredSlot)
    {
        _descriptorPlusOne = descriptor + 1;
        Files = files;
        _retiredSlotPlusOne = retiredSlot + 1;
    }

    internal int Descriptor => _descriptorPlusOne - 1;

    /// <summary>The key whose generation before the previous one waits, moved aside, to be deleted with this flush.</summary>
    internal FilePreferences.KeyFiles? Files { get; }

    internal int RetiredSlot => _retiredSlotPlusOne - 1;

    public bool IsNone => Descriptor < 0;
}
