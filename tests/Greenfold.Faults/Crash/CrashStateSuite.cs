using System.Security.Cryptography;
using System.Text;
using Greenfold.Engine.Assets;
using Greenfold.Engine.Storage;
using Greenfold.Faults.Play;
using Greenfold.Game.State;

namespace Greenfold.Faults.Crash;

/// <summary>
/// Power cuts at every file operation of real play. The game runs in this process on a store that logs its file
/// operations; each point between two of them is a cut, and each cut gives the disk states a crash may leave:
/// every rename, link and delete made before it persists, in order, while the bytes written to a file since its last
/// flush are kept, lost, torn (half there) or zero-filled, all files alike or one file losing its bytes alone. Each
/// state is written to a fresh folder and the game starts on it. It must continue from the newest sound farm on
/// the disk, never older than the generation before the newest one flushed when the power went, never a new farm
/// while a sound one is on the disk, and with everything kept (as after a kill) from the last save that returned.
/// </summary>
[Trait("Suite", "crash")]
public sealed class CrashStateSuite
{
    private readonly ITestOutputHelper _output;

    public CrashStateSuite(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Every_crash_state_of_real_play_starts_from_a_recent_sound_farm()
    {
        var random = Suite.Random(53);
        var journal = new OperationJournal();
        using var played = new TempFolder("crash-play-");
        using (var game = new InProcessGame(played.Path, tutorial: false, operations: journal))
        {
            // Bursts of commands (the flush falling behind), a few frames of play, now and then a quiet moment.
            for (var burst = 0; burst < Suite.Count(30, 60); burst++)
            {
                // Now and then a long run of saves, as when the disk stalls: many wait for their flush at once.
                for (var i = random.Next(8) == 0 ? random.Next(20, 50) : random.Next(1, 8); i > 0; i--) game.Command();
                game.RunFor(random.NextDouble() * 0.2);
                if (random.Next(4) == 0) Thread.Sleep(random.Next(20));
            }
        }
        var operations = journal.Operations;
        var generations = Replay.Generations(operations, SaveFolderMain(played.Path));
        Assert.True(generations.Count > 50, $"only {generations.Count} saves were written");

        var states = new Dictionary<string, CrashState>();
        foreach (var state in Replay.States(operations, generations)) states.TryAdd(state.Fingerprint, state);
        var all = states.Values.ToList();
        var chosen = Suite.Long ? all : all.OrderBy(_ => random.Next()).Take(300).ToList();

        var assets = new AssetDatabase(AssetDatabase.FindDefaultRoot(), new Greenfold.Engine.Templates.TemplateRegistry());
        Greenfold.Game.Configs.GameAssets.RegisterReaders(assets);
        var fresh = GameplayStateDocument.SerializeToString(new GameplayStateFactory(new MemoryPreferences(), assets).CreateStateData());
        var failures = new List<string>();
        foreach (var state in chosen)
        {
            if (Check(state, generations, assets, fresh) is { } failure) failures.Add(failure);
        }
        Suite.Report(_output, $"crash: {operations.Count} file operations, {generations.Count} saves, {all.Count} distinct crash states, " +
            $"{chosen.Count} started, {failures.Count} failures (seed {Suite.Seed})");
        if (failures.Count > 0)
        {
            // The operations as replayed, one a line, for a look at what led to each failing cut.
            var dump = Path.Combine(Path.GetTempPath(), $"greenfold-crash-{Suite.Seed}.ops");
            File.WriteAllLines(dump, operations.Select((op, i) => $"{i}: {op.Kind} {op.Descriptor} {op.Path} {op.Target} {op.Bytes?.Length}"));
            failures.Add("the operations are in " + dump);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(10).Append(failures.LastOrDefault())));
    }

    private static string SaveFolderMain(string dir) => Path.Combine(dir, Saves.SaveFolder.MainName);

    private static string? Check(CrashState state, IReadOnlyList<Generation> generations, AssetDatabase assets, string fresh)
    {
        using var folder = new TempFolder("crash-state-");
        foreach (var (name, bytes) in state.Files) File.WriteAllBytes(Path.Combine(folder.Path, name), bytes);
        string loaded;
        string? onDisk;
        try
        {
            var preferences = new FilePreferences(folder.Path);
            preferences.RemoveStaleTemporaries(GameplayStateFactory.StateKey);
            var factory = new GameplayStateFactory(preferences, assets);
            loaded = GameplayStateDocument.SerializeToString(factory.LoadAppStateData());
            factory.Store.Dispose();
            onDisk = File.Exists(Path.Combine(folder.Path, Saves.SaveFolder.MainName)) ? File.ReadAllText(Path.Combine(folder.Path, Saves.SaveFolder.MainName)) : null;
        }
        catch (Exception e)
        {
            return $"{state}: the start failed: {e.GetType().Name}: {e.Message}";
        }

        // Which generation the farm came from (equal documents count as the newest of them).
        var from = loaded == fresh ? 0 : generations.LastOrDefault(g => g.Text == loaded)?.Number ?? -1;
        if (from < 0) return $"{state}: started a farm that no save wrote";
        var newestSound = state.SoundGenerations.DefaultIfEmpty(0).Max();
        if (from < newestSound) return $"{state}: started from save {from} although save {newestSound} is sound on the disk";
        if (from < state.Flushed - 1) return $"{state}: started from save {from}, older than the one before save {state.Flushed}, the newest on the disk";
        if (state.Variant == "kept" && from < state.Returned) return $"{state}: with every byte kept (a kill) it started from save {from}, not {state.Returned}";
        if (from > 0 && onDisk != loaded) return $"{state}: the farm it started from is not back in the main file";
        return null;
    }

    /// <summary>One save of the farm document: its number (1 for the first) and text.</summary>
    internal sealed record Generation(int Number, string Text, int Inode);

    /// <summary>
    /// A disk state after a cut: the files by name, which saves are whole in them, and the newest save flushed and the
    /// newest whose replacement had returned before the cut.
    /// </summary>
    internal sealed record CrashState(int Cut, string Variant, IReadOnlyList<(string Name, byte[] Bytes)> Files,
        IReadOnlyList<int> SoundGenerations, int Flushed, int Returned, string Fingerprint)
    {
        public override string ToString() =>
            $"cut {Cut} ({Variant}; saves flushed up to {Flushed}, returned up to {Returned}; files {string.Join(", ", Files.Select(f => $"{f.Name} [{f.Bytes.Length} B]"))})";
    }

    /// <summary>Replays logged operations on a model of a file system and derives the states a power cut may leave.</summary>
    internal static class Replay
    {
        /// <summary>Every document the store wrote under the farm's temporary names, in order.</summary>
        public static List<Generation> Generations(IReadOnlyList<Op> operations, string mainPath)
        {
            var generations = new List<Generation>();
            var model = new Model();
            var creating = new Dictionary<int, int>();
            foreach (var op in operations)
            {
                model.Apply(op);
                if (op.Kind == OpKind.Created && IsFarmTemporary(op.Path!, mainPath)) creating[op.Descriptor] = model.InodeOf(op.Descriptor);
                if (op.Kind == OpKind.Wrote && creating.Remove(op.Descriptor, out var inode))
                {
                    generations.Add(new Generation(generations.Count + 1, Encoding.UTF8.GetString(op.Bytes!), inode));
                }
            }
            return generations;
        }

        /// <summary>The states of every cut: before the first operation, between any two, after the last.</summary>
        public static IEnumerable<CrashState> States(IReadOnlyList<Op> operations, IReadOnlyList<Generation> generations)
        {
            var model = new Model();
            var flushed = 0;
            var returned = 0;
            var byInode = generations.ToDictionary(g => g.Inode);
            for (var cut = 0; ; cut++)
            {
                foreach (var state in StatesAt(model, cut, generations, flushed, returned)) yield return state;
                if (cut == operations.Count) yield break;
                var op = operations[cut];
                model.Apply(op);
                if (op.Kind == OpKind.Synced && byInode.TryGetValue(model.InodeOf(op.Descriptor), out var synced)) flushed = Math.Max(flushed, synced.Number);
                if (op.Kind == OpKind.Renamed && op.Target!.EndsWith(Saves.SaveFolder.MainName, StringComparison.Ordinal) &&
                    byInode.TryGetValue(model.InodeAt(op.Target), out var placed))
                {
                    returned = Math.Max(returned, placed.Number);
                }
            }
        }

        private static IEnumerable<CrashState> StatesAt(Model model, int cut, IReadOnlyList<Generation> generations, int flushed, int returned)
        {
            var unsynced = model.Named().Where(inode => model.IsUnsynced(inode)).Distinct().ToList();
            var variants = new List<(string, Func<int, Model.Fate>)>
            {
                ("kept", _ => Model.Fate.Kept),
            };
            if (unsynced.Count > 0)
            {
                variants.Add(("lost", _ => Model.Fate.Lost));
                variants.Add(("torn", _ => Model.Fate.Torn));
                variants.Add(("zeroed", _ => Model.Fate.Zeroed));
                foreach (var alone in unsynced) variants.Add(($"inode {alone} lost alone", inode => inode == alone ? Model.Fate.Lost : Model.Fate.Kept));
            }
            foreach (var (variant, fate) in variants)
            {
                var files = model.Materialise(fate);
                var sound = files.Select(f => (f.Name, Text: Encoding.UTF8.GetString(f.Bytes)))
                    .Where(f => IsGameName(f.Name))
                    .SelectMany(f => generations.Where(g => g.Text == f.Text).Select(g => g.Number))
                    .ToList();
                yield return new CrashState(cut, variant, files, sound, flushed, returned, Fingerprint(files, flushed, returned));
            }
        }

        private static bool IsGameName(string name) => name.StartsWith(Saves.SaveFolder.MainName, StringComparison.Ordinal);

        private static bool IsFarmTemporary(string path, string mainPath) =>
            path.StartsWith(mainPath + ".", StringComparison.Ordinal) && path.EndsWith(FilePreferences.TemporaryExtension, StringComparison.Ordinal) &&
            !path.StartsWith(mainPath + ".bak", StringComparison.Ordinal);

        private static string Fingerprint(IReadOnlyList<(string Name, byte[] Bytes)> files, int flushed, int returned)
        {
            var sb = new StringBuilder().Append(flushed).Append('/').Append(returned);
            foreach (var (name, bytes) in files.OrderBy(f => f.Name, StringComparer.Ordinal))
            {
                sb.Append('|').Append(name).Append(':').Append(Convert.ToHexString(SHA256.HashData(bytes)));
            }
            return sb.ToString();
        }
    }

    /// <summary>Names, inodes and descriptors; each inode's bytes as the system holds them and as they are on the disk.</summary>
    internal sealed class Model
    {
        public enum Fate { Kept, Lost, Torn, Zeroed }

        private readonly Dictionary<string, int> _names = new(StringComparer.Ordinal);
        private readonly Dictionary<int, int> _descriptors = new();
        private readonly List<(List<byte> Cached, byte[] OnDisk)> _inodes = new();

        public void Apply(Op op)
        {
            switch (op.Kind)
            {
                case OpKind.Created:
                    if (_names.TryGetValue(op.Path!, out var existing)) _inodes[existing].Cached.Clear();
                    else
                    {
                        existing = _inodes.Count;
                        _inodes.Add((new List<byte>(), Array.Empty<byte>()));
                        _names[op.Path!] = existing;
                    }
                    _descriptors[op.Descriptor] = existing;
                    break;
                case OpKind.Opened:
                    _descriptors[op.Descriptor] = _names[op.Path!];
                    break;
                case OpKind.Wrote:
                    _inodes[_descriptors[op.Descriptor]].Cached.AddRange(op.Bytes!);
                    break;
                case OpKind.Synced:
                    var inode = _descriptors[op.Descriptor];
                    _inodes[inode] = (_inodes[inode].Cached, _inodes[inode].Cached.ToArray());
                    break;
                case OpKind.Closed:
                    _descriptors.Remove(op.Descriptor);
                    break;
                case OpKind.Renamed:
                    _names[op.Target!] = _names[op.Path!];
                    _names.Remove(op.Path!);
                    break;
                case OpKind.Linked:
                    _names[op.Target!] = _names[op.Path!];
                    break;
                case OpKind.Unlinked:
                    _names.Remove(op.Path!);
                    break;
            }
        }

        public int InodeOf(int descriptor) => _descriptors[descriptor];

        public int InodeAt(string path) => _names[path];

        public IEnumerable<int> Named() => _names.Values;

        public bool IsUnsynced(int inode) => !_inodes[inode].Cached.SequenceEqual(_inodes[inode].OnDisk);

        /// <summary>The files by name as the disk holds them after the cut, each unsynced inode's bytes meeting <paramref name="fate"/>.</summary>
        public List<(string Name, byte[] Bytes)> Materialise(Func<int, Fate> fate)
        {
            var files = new List<(string, byte[])>();
            foreach (var (path, inode) in _names)
            {
                var (cached, onDisk) = _inodes[inode];
                var bytes = cached.ToArray();
                if (IsUnsynced(inode))
                {
                    // Files here are written once: what is on the disk is a prefix of what the system holds, or nothing.
                    var kept = onDisk.Length <= bytes.Length && bytes.AsSpan(0, onDisk.Length).SequenceEqual(onDisk) ? onDisk.Length : 0;
                    bytes = fate(inode) switch
                    {
                        Fate.Lost => onDisk,
                        Fate.Torn => bytes[..(kept + (bytes.Length - kept) / 2)],
                        Fate.Zeroed => bytes[..kept].Concat(new byte[bytes.Length - kept]).ToArray(),
                        _ => bytes,
                    };
                }
                files.Add((Path.GetFileName(path), bytes));
            }
            return files;
        }
    }

    internal enum OpKind { Created, Opened, Wrote, Synced, Closed, Renamed, Linked, Unlinked }

    internal sealed record Op(OpKind Kind, int Descriptor, string? Path, string? Target, byte[]? Bytes);

    /// <summary>The store's file operations in the order they happened (the store calls it under this object's lock).</summary>
    internal sealed class OperationJournal : IFileOperationLog
    {
        private readonly List<Op> _operations = new();

        public IReadOnlyList<Op> Operations
        {
            get
            {
                lock (this) return _operations.ToList();
            }
        }

        public void Created(int descriptor, string path) => _operations.Add(new Op(OpKind.Created, descriptor, path, null, null));

        public void Opened(int descriptor, string path) => _operations.Add(new Op(OpKind.Opened, descriptor, path, null, null));

        public void Wrote(int descriptor, ReadOnlySpan<byte> bytes) => _operations.Add(new Op(OpKind.Wrote, descriptor, null, null, bytes.ToArray()));

        public void Synced(int descriptor) => _operations.Add(new Op(OpKind.Synced, descriptor, null, null, null));

        public void Closed(int descriptor) => _operations.Add(new Op(OpKind.Closed, descriptor, null, null, null));

        public void Renamed(string from, string to) => _operations.Add(new Op(OpKind.Renamed, 0, from, to, null));

        public void Linked(string existing, string created) => _operations.Add(new Op(OpKind.Linked, 0, existing, created, null));

        public void Unlinked(string path) => _operations.Add(new Op(OpKind.Unlinked, 0, path, null, null));
    }
}
