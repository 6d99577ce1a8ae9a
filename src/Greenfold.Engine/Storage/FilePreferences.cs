using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Greenfold.Engine.Storage;

/// <summary>
/// The preferences store on disk: one file per key in the data folder, named after the key (characters
/// outside <c>A–Z a–z 0–9 _ . -</c> escaped as <c>%XX</c>) with the extension ".pref", holding the value as
/// UTF-8 text. Every write goes to a temporary file of this store's own that is then renamed over the old file,
/// and the previous generation is kept as "KEY.pref.bak", so the main file is never missing or torn.
/// </summary>
/// <remarks>
/// <para><see cref="SetString"/> flushes the new file to the disk before the rename. <see cref="Replace"/> leaves that
/// flush to the caller (<see cref="CompleteFlush"/>, on any thread): the new value has reached the operating system
/// when it returns, so a killed process loses nothing.</para>
/// <para>A power cut keeps every rename, link and delete made before it, but the bytes of files not yet flushed may be
/// lost, torn or zeroed. So no generation that has reached the disk is ever deleted or renamed over before a newer
/// one has: a replaced value's previous generation is linked to ".bak", and the one before it moves to an older
/// name ("KEY.pref.bak.N.old", N counting up) that is deleted only once a newer generation is flushed.
/// <see cref="Generations"/> lists them all for the start after a crash.</para>
/// </remarks>
public sealed class FilePreferences : IPreferences, IAtomicReplace
{
    public const string Extension = ".pref";
    public const string BackupExtension = ".pref.bak";
    public const string TemporaryExtension = ".tmp";
    public const string OlderExtension = ".old";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);
    private static int _instances;

    private readonly object _gate = new();
    private readonly Dictionary<string, KeyFiles> _files = new(StringComparer.Ordinal);
    private readonly string _temporaryTag;
    private readonly byte[] _directoryZ;

    /// <param name="directory">The data folder.</param>
    /// <param name="operations">Told of every file operation (for tests that replay them); null in the game.</param>
    public FilePreferences(string directory, IFileOperationLog? operations = null)
    {
        Directory = Path.GetFullPath(directory);
        System.IO.Directory.CreateDirectory(Directory);
        Operations = operations;
        // Temporary names carry the process and the store, so no two writers ever share one.
        _temporaryTag = "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" +
            Interlocked.Increment(ref _instances).ToString(CultureInfo.InvariantCulture) + TemporaryExtension;
        _directoryZ = UnixFiles.Path(Directory);
    }

    public string Directory { get; }

    internal IFileOperationLog? Operations { get; }

    public IAtomicReplace AtomicReplace => this;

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

    /// <summary>
    /// Brings a replaced value to the disk (its file and the folder entry) and releases it; then deletes the older
    /// generations kept until one newer than them reached the disk.
    /// </summary>
    /// <exception cref="IOException">The disk refused the flush.</exception>
    public void CompleteFlush(PendingFlush pending)
    {
        if (pending.Descriptor < 0) return;
        var failed = Sync(pending.Descriptor);
        Close(pending.Descriptor);
        if (failed != 0) throw UnixFiles.Failure("flush", Directory, failed);
        FlushDirectory();
        pending.Files?.Flushed(pending.Generation);
    }

    public void Flushing(PendingFlush pending) => pending.Files?.Flushing(pending.Generation);

    /// <summary>Releases a replaced value without flushing it (a newer one replaced it before the flush came).</summary>
    public void Abandon(PendingFlush pending)
    {
        if (pending.Descriptor < 0) return;
        Close(pending.Descriptor);
    }

    /// <summary>
    /// Deletes temporary files that writers of earlier runs left behind when they were killed mid-write, except those
    /// of <paramref name="keep"/> (their owner looks at them first: <see cref="Generations"/>). Call it only while no
    /// other process uses the folder (under the data folder's lock).
    /// </summary>
    public void RemoveStaleTemporaries(params string[] keep)
    {
        var kept = keep.Select(k => EscapeKey(k) + Extension + ".").ToArray();
        foreach (var path in System.IO.Directory.EnumerateFiles(Directory, "*" + TemporaryExtension))
        {
            var name = Path.GetFileName(path);
            if (!name.Contains(Extension, StringComparison.Ordinal)) continue;
            if (kept.Any(prefix => name.StartsWith(prefix, StringComparison.Ordinal))) continue;
            TryDelete(path);
        }
    }

    public IReadOnlyList<StoredGeneration> Generations(string key)
    {
        var main = PathOf(key);
        var backup = BackupPathOf(key);
        var mainName = Path.GetFileName(main);
        var replacements = new List<(DateTime, string)>();
        var numbered = new List<(long, string)>();
        var others = new List<(DateTime, string)>();
        foreach (var path in System.IO.Directory.EnumerateFiles(Directory, mainName + ".*"))
        {
            var rest = Path.GetFileName(path)[mainName.Length..];
            if (rest == ".bak") continue;
            if (IsTag(rest)) replacements.Add((File.GetLastWriteTimeUtc(path), path));
            else if (OlderNumber(rest) is { } number) numbered.Add((number, path));
            // Names of earlier versions of this store: a previous generation moved aside, or copied for a rename.
            else if (rest.StartsWith(".bak.", StringComparison.Ordinal) && rest.EndsWith(TemporaryExtension, StringComparison.Ordinal)) others.Add((File.GetLastWriteTimeUtc(path), path));
        }
        var generations = new List<StoredGeneration>();
        generations.AddRange(replacements.OrderByDescending(r => r.Item1).Select(r => new StoredGeneration(GenerationKind.Replacement, r.Item2)));
        if (File.Exists(main)) generations.Add(new StoredGeneration(GenerationKind.Current, main));
        if (File.Exists(backup)) generations.Add(new StoredGeneration(GenerationKind.Previous, backup));
        generations.AddRange(numbered.OrderByDescending(n => n.Item1).Select(n => new StoredGeneration(GenerationKind.Older, n.Item2)));
        generations.AddRange(others.OrderByDescending(o => o.Item1).Select(o => new StoredGeneration(GenerationKind.Older, o.Item2)));
        return generations;
    }

    public void Adopt(string key, StoredGeneration generation)
    {
        var files = Files(key);
        var source = UnixFiles.Path(generation.Path);
        if (UnixFiles.IsAvailable)
        {
            var fd = UnixFiles.OpenForReading(source);
            if (fd < 0) throw UnixFiles.Failure("open", generation.Path, UnixFiles.Errno);
            Operations?.Opened(fd, generation.Path);
            var failed = Sync(fd);
            Close(fd);
            if (failed != 0) throw UnixFiles.Failure("flush", generation.Path, failed);
        }
        switch (generation.Kind)
        {
            case GenerationKind.Current:
                break;
            case GenerationKind.Previous:
                // The previous generation stays where it is, and the value becomes the same file.
                Unlink(files.TemporaryZ, files.Temporary);
                if (!Link(source, files.TemporaryZ, generation.Path, files.Temporary, out _)) CopyFlushed(generation.Path, files.Temporary);
                Move(files.TemporaryZ, files.MainZ, files.Temporary, files.Main);
                break;
            default:
                // A value still in place is older than a replacement that never got there: it becomes the previous generation.
                if (generation.Kind == GenerationKind.Replacement && File.Exists(files.Main)) Move(files.MainZ, files.BackupZ, files.Main, files.Backup);
                Move(source, files.MainZ, generation.Path, files.Main);
                break;
        }
        FlushDirectory();
    }

    public void RemoveLeftovers(string key)
    {
        foreach (var generation in Generations(key))
        {
            if (generation.Kind is GenerationKind.Current or GenerationKind.Previous) continue;
            if (Operations == null)
            {
                TryDelete(generation.Path);
                continue;
            }
            lock (Operations)
            {
                if (UnixFiles.unlink(UnixFiles.Path(generation.Path)) == 0) Operations.Unlinked(generation.Path);
            }
        }
        FlushDirectory();
    }

    private static bool IsTag(string rest)
    {
        // ".PID-N.tmp"
        if (!rest.EndsWith(TemporaryExtension, StringComparison.Ordinal) || rest.Length < 2 + TemporaryExtension.Length) return false;
        var middle = rest.AsSpan(1, rest.Length - 1 - TemporaryExtension.Length);
        var dash = middle.IndexOf('-');
        return dash > 0 && dash < middle.Length - 1 && IsDigits(middle[..dash]) && IsDigits(middle[(dash + 1)..]);
    }

    private static long? OlderNumber(string rest)
    {
        // ".bak.NNNNNNNNNN.old"
        if (!rest.StartsWith(".bak.", StringComparison.Ordinal) || !rest.EndsWith(OlderExtension, StringComparison.Ordinal)) return null;
        var digits = rest.AsSpan(5, rest.Length - 5 - OlderExtension.Length);
        return digits.Length > 0 && IsDigits(digits) && long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    private static bool IsDigits(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
        {
            if (c is < '0' or > '9') return false;
        }
        return s.Length > 0;
    }

    private static void TryDelete(string path)
    {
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

    private PendingFlush Replace(string key, ReadOnlySpan<byte> bytes, bool flushFirst)
    {
        var files = Files(key);
        if (!UnixFiles.IsAvailable)
        {
            ReplaceManaged(files, bytes);
            return PendingFlush.None;
        }
        var fd = Create(files.TemporaryZ, files.Temporary);
        if (fd < 0) throw UnixFiles.Failure("create", files.Temporary, UnixFiles.Errno);
        try
        {
            if (!Write(fd, bytes, out var errno)) throw UnixFiles.Failure("write", files.Temporary, errno);
            if (flushFirst && (errno = Sync(fd)) != 0) throw UnixFiles.Failure("flush", files.Temporary, errno);
            // The previous generation moves to an older name first, then the current file becomes the previous
            // generation (a second name for it), then the new file takes the current name. At every step each
            // generation still needed is under a name, and the new one stays under the temporary name until it is in
            // place, so a start after a crash finds it.
            files.RetireBackup();
            KeepPreviousGeneration(files);
            if (!Move(files.TemporaryZ, files.MainZ, files.Temporary, files.Main, out errno)) throw UnixFiles.Failure("replace", files.Main, errno);
            files.Replaced();
            return new PendingFlush(fd, files, files.CurrentGeneration);
        }
        catch
        {
            Close(fd);
            Unlink(files.TemporaryZ, files.Temporary);
            files.Restore();
            throw;
        }
    }

    /// <summary>The current file becomes the previous generation by a second name (a hard link, or a flushed copy where links are refused).</summary>
    private void KeepPreviousGeneration(KeyFiles files)
    {
        var replaceBackup = false;
        var target = files.BackupZ;
        var targetName = files.Backup;
        if (!Link(files.MainZ, target, files.Main, targetName, out var errno))
        {
            if (errno == UnixFiles.ENOENT) return;
            if (errno == UnixFiles.EEXIST)
            {
                Unlink(target, targetName);
                if (!Link(files.MainZ, target, files.Main, targetName, out errno)) throw UnixFiles.Failure("keep", files.Main, errno);
            }
            else
            {
                // A file system without hard links: copy instead.
                if (!File.Exists(files.Main)) return;
                CopyFlushed(files.Main, files.BackupTemporary);
                target = files.BackupTemporaryZ;
                targetName = files.BackupTemporary;
                replaceBackup = true;
            }
        }
        if (replaceBackup && !Move(target, files.BackupZ, targetName, files.Backup, out errno)) throw UnixFiles.Failure("keep", files.Backup, errno);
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

    // The file calls, each told to the operation log (when there is one) together with the call itself.

    private int Create(byte[] path, string name)
    {
        if (Operations == null) return UnixFiles.Create(path);
        lock (Operations)
        {
            var fd = UnixFiles.Create(path);
            var errno = UnixFiles.Errno;
            if (fd >= 0) Operations.Created(fd, name);
            Marshal.SetLastPInvokeError(errno);
            return fd;
        }
    }

    private bool Write(int fd, ReadOnlySpan<byte> bytes, out int errno)
    {
        errno = 0;
        if (Operations == null)
        {
            if (UnixFiles.WriteAll(fd, bytes)) return true;
            errno = UnixFiles.Errno;
            return false;
        }
        lock (Operations)
        {
            var ok = UnixFiles.WriteAll(fd, bytes);
            if (!ok) errno = UnixFiles.Errno;
            else Operations.Wrote(fd, bytes);
            return ok;
        }
    }

    /// <summary>Flushes a file's data; 0, or the error.</summary>
    private int Sync(int fd)
    {
        if (Operations == null) return UnixFiles.fsync(fd) != 0 ? UnixFiles.Errno : 0;
        lock (Operations)
        {
            if (UnixFiles.fsync(fd) != 0) return UnixFiles.Errno;
            Operations.Synced(fd);
            return 0;
        }
    }

    private void Close(int fd)
    {
        if (Operations == null)
        {
            UnixFiles.close(fd);
            return;
        }
        lock (Operations)
        {
            UnixFiles.close(fd);
            Operations.Closed(fd);
        }
    }

    private bool Link(byte[] existing, byte[] created, string existingName, string createdName, out int errno)
    {
        errno = 0;
        if (Operations == null)
        {
            if (UnixFiles.link(existing, created) == 0) return true;
            errno = UnixFiles.Errno;
            return false;
        }
        lock (Operations)
        {
            if (UnixFiles.link(existing, created) != 0)
            {
                errno = UnixFiles.Errno;
                return false;
            }
            Operations.Linked(existingName, createdName);
            return true;
        }
    }

    private void Move(byte[] from, byte[] to, string fromName, string toName)
    {
        if (!Move(from, to, fromName, toName, out var errno)) throw UnixFiles.Failure("rename", fromName, errno);
    }

    private bool Move(byte[] from, byte[] to, string fromName, string toName, out int errno)
    {
        errno = 0;
        if (Operations == null)
        {
            if (UnixFiles.rename(from, to) == 0) return true;
            errno = UnixFiles.Errno;
            return false;
        }
        lock (Operations)
        {
            if (UnixFiles.rename(from, to) != 0)
            {
                errno = UnixFiles.Errno;
                return false;
            }
            Operations.Renamed(fromName, toName);
            return true;
        }
    }

    private void Unlink(byte[] path, string name)
    {
        if (Operations == null)
        {
            UnixFiles.unlink(path);
            return;
        }
        lock (Operations)
        {
            if (UnixFiles.unlink(path) == 0) Operations.Unlinked(name);
        }
    }

    private KeyFiles Files(string key)
    {
        lock (_gate)
        {
            if (!_files.TryGetValue(key, out var files))
            {
                files = new KeyFiles(this, PathOf(key), BackupPathOf(key), _temporaryTag);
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

    /// <summary>
    /// The names of one key and its generations. Generations are numbered per store as they are written (the value
    /// found at the start is 0); the main thread moves them between names, the flushing thread deletes older ones.
    /// </summary>
    internal sealed class KeyFiles
    {
        private const int StartSlots = 16;
        private const int Digits = 10;
        private const int Free = 0;
        private const int Claimed = 1;
        private const int Held = 2;
        private const int Deleting = 3;

        private readonly FilePreferences _owner;
        private readonly byte[] _template;
        private readonly int _digitsAt;
        // Grown (never shrunk) by the main thread when every older name waits for a flush, as when the disk stalls
        // for many saves; the flushing thread reads whichever array it last saw, whose slots stay valid.
        private Slot[] _slots;
        private long _nextNumber;
        private long _current;
        private long _previous = -1;
        private Slot? _pending;
        // Told by the flushing thread: the generation it is flushing now, and the last one it flushed.
        private long _flushing = -1;
        private long _flushed;

        private sealed class Slot
        {
            public required byte[] PathZ;
            public int State;
            public long Generation;
        }

        public KeyFiles(FilePreferences owner, string main, string backup, string temporaryTag)
        {
            _owner = owner;
            Main = main;
            Backup = backup;
            Temporary = main + temporaryTag;
            BackupTemporary = backup + temporaryTag;
            MainZ = UnixFiles.Path(Main);
            BackupZ = UnixFiles.Path(Backup);
            TemporaryZ = UnixFiles.Path(Temporary);
            BackupTemporaryZ = UnixFiles.Path(BackupTemporary);
            _template = UnixFiles.Path(backup + "." + new string('0', Digits) + OlderExtension);
            _digitsAt = _template.Length - 1 - OlderExtension.Length - Digits;
            _slots = new Slot[StartSlots];
            for (var i = 0; i < StartSlots; i++) _slots[i] = NewSlot();
            // Older names already there (a run that stopped before deleting them) keep their places in the order.
            var name = Path.GetFileName(main);
            foreach (var path in System.IO.Directory.EnumerateFiles(owner.Directory, name + ".bak.*" + OlderExtension))
            {
                if (OlderNumber(Path.GetFileName(path)[name.Length..]) is { } n) _nextNumber = Math.Max(_nextNumber, n);
            }
        }

        public string Main { get; }
        public string Backup { get; }
        public string Temporary { get; }
        public string BackupTemporary { get; }
        public byte[] MainZ { get; }
        public byte[] BackupZ { get; }
        public byte[] TemporaryZ { get; }
        public byte[] BackupTemporaryZ { get; }

        /// <summary>The generation now under the main name.</summary>
        public long CurrentGeneration => _current;

        /// <summary>Moves the previous generation to a new older name; false when there is no previous generation. Main thread.</summary>
        public bool RetireBackup()
        {
            var slot = ClaimSlot(out var reused);
            // A generation that will never be flushed gives up its name first (only when the disk is far behind), so
            // that the numbers of the older names stay in the order of their generations.
            if (reused) _owner.Unlink(slot.PathZ, NameOf(slot));
            WriteNumber(slot.PathZ, ++_nextNumber);
            slot.Generation = _previous;
            if (_owner.Move(BackupZ, slot.PathZ, Backup, NameOf(slot), out _))
            {
                _pending = slot;
                return true;
            }
            Volatile.Write(ref slot.State, Free);
            return false;
        }

        /// <summary>The new generation is in place. Main thread.</summary>
        public void Replaced()
        {
            _previous = _current;
            _current++;
            if (_pending != null) Volatile.Write(ref _pending.State, Held);
            _pending = null;
        }

        /// <summary>A replacement failed after the previous generation was moved: it goes back. Main thread.</summary>
        public void Restore()
        {
            if (_pending is not { } slot) return;
            _pending = null;
            if (!File.Exists(Backup) && _owner.Move(slot.PathZ, BackupZ, NameOf(slot), Backup, out _))
            {
                Volatile.Write(ref slot.State, Free);
                return;
            }
            // The current file already became the previous generation; the moved one waits for a flush like any other.
            _previous = _current;
            Volatile.Write(ref slot.State, Held);
        }

        /// <summary>
        /// <paramref name="generation"/> is on the disk: the older names holding generations before it are deleted.
        /// Those holding it or a later one stay (a later one may be flushed next, even once moved to an older name,
        /// since a save moves its names before it hands the new value to the flush). Flushing thread.
        /// </summary>
        public void Flushed(long generation)
        {
            Volatile.Write(ref _flushed, generation);
            foreach (var slot in Volatile.Read(ref _slots))
            {
                if (Volatile.Read(ref slot.State) != Held || slot.Generation >= generation) continue;
                if (Interlocked.CompareExchange(ref slot.State, Deleting, Held) != Held) continue;
                _owner.Unlink(slot.PathZ, NameOf(slot));
                Volatile.Write(ref slot.State, Free);
            }
        }

        /// <summary>The flushing thread takes <paramref name="generation"/> to flush it (told before it lets a newer save be handed over).</summary>
        public void Flushing(long generation) => Volatile.Write(ref _flushing, generation);

        private Slot ClaimSlot(out bool reused)
        {
            reused = false;
            var slots = _slots;
            foreach (var slot in slots)
            {
                if (Interlocked.CompareExchange(ref slot.State, Claimed, Free) == Free) return slot;
            }
            // Every older name waits for the flushing thread, which is busy with one flush (the disk is slow). Only the
            // generation it flushes and the last one it flushed can still be the newest on the disk; any other older
            // name holds one that will never be flushed, and gives its place to this one.
            var flushing = Volatile.Read(ref _flushing);
            var flushed = Volatile.Read(ref _flushed);
            foreach (var slot in slots)
            {
                if (slot.Generation == flushing || slot.Generation == flushed) continue;
                if (Interlocked.CompareExchange(ref slot.State, Claimed, Held) != Held) continue;
                reused = true;
                return slot;
            }
            var grown = new Slot[slots.Length * 2];
            slots.CopyTo(grown, 0);
            for (var i = slots.Length; i < grown.Length; i++) grown[i] = NewSlot();
            grown[slots.Length].State = Claimed;
            Volatile.Write(ref _slots, grown);
            return grown[slots.Length];
        }

        private Slot NewSlot() => new() { PathZ = (byte[])_template.Clone() };

        private string NameOf(Slot slot) => NameOf(slot.PathZ);

        private string NameOf(byte[] pathZ) => _owner.Operations == null ? "" : Encoding.UTF8.GetString(pathZ, 0, pathZ.Length - 1);

        private void WriteNumber(byte[] path, long number)
        {
            for (var i = Digits - 1; i >= 0; i--)
            {
                path[_digitsAt + i] = (byte)('0' + number % 10);
                number /= 10;
            }
        }
    }
}

/// <summary>A value that <see cref="FilePreferences.Replace"/> put in place whose flush to the disk is still to come.</summary>
public readonly struct PendingFlush
{
    public static readonly PendingFlush None = default;

    // Kept one above its value, so that the default value holds none.
    private readonly int _descriptorPlusOne;

    internal PendingFlush(int descriptor, FilePreferences.KeyFiles? files, long generation)
    {
        _descriptorPlusOne = descriptor + 1;
        Files = files;
        Generation = generation;
    }

    internal int Descriptor => _descriptorPlusOne - 1;

    /// <summary>The key whose older generations are deleted once this one is flushed.</summary>
    internal FilePreferences.KeyFiles? Files { get; }

    internal long Generation { get; }

    public bool IsNone => Descriptor < 0;
}
