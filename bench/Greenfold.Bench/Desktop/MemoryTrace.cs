/*
 * Starts the game, or a bare window, as a child process on a throwaway data folder and watches it
 * from outside through /proc. Run drives it in a fixed order: find the window, take one sample a
 * second, break the mappings down in the last round, wait for the child to quit, then read the
 * frame times it left in that folder. The frame figures rest on two marks, taken in round 10 and
 * in the last round, that cut the game's time stamps and its CPU time to the same span. Mappings
 * parses smaps for both the per-second heap figure and the closing table, and its address order is
 * what lets Kinds judge a mapping by its neighbours.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Greenfold.Bench.Desktop;

/// <summary>
/// The windowed game's memory over a run: the release build in a window on a copy of a farm (the full farm's save
/// unless --data DIR is given), the bot playing, its resident set sampled once a second (resident, proportional,
/// glibc's main heap, anonymous and file-backed pages), and at the end the resident set broken down by mapping kind
/// from /proc/PID/smaps. With --empty the same is done for <c>empty-frame</c> (a window that only clears and
/// presents), the floor the game's figures are read against. Options: --seconds S (40), --size WxH (720x1280),
/// --game DLL, --data DIR, --csv FILE (one row a second), --env NAME=VALUE (repeatable, for the game's process).
/// </summary>
public static partial class MemoryTrace
{
    public static int Run(string[] args)
    {
        var seconds = double.Parse(IdleCpu.Option(args, "--seconds") ?? "40", CultureInfo.InvariantCulture);
        var size = IdleCpu.Option(args, "--size") ?? "720x1280";
        var empty = args.Contains("--empty");
        var game = IdleCpu.Option(args, "--game") ?? IdleCpu.DefaultGame();
        var csv = IdleCpu.Option(args, "--csv");
        var environment = new Dictionary<string, string>();
        // The bound leaves room for a value, so a trailing --env without one is ignored. Splitting
        // into at most two parts keeps later equals signs: A=B=C sets A to "B=C", and a bare A
        // sets it to the empty string. A repeated name keeps its last value.
        for (var i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] != "--env") continue;
            var pair = args[i + 1].Split('=', 2);
            environment[pair[0]] = pair.Length > 1 ? pair[1] : "";
        }

        var data = Directory.CreateTempSubdirectory("greenfold-memory-").FullName;
        try
        {
            // Copying lets the game write its saves without touching the given folder; only files
            // directly in it are taken, not subfolders. A return from here still passes through
            // the finally below, which removes the temporary folder.
            var source = IdleCpu.Option(args, "--data");
            if (source != null)
                foreach (var file in Directory.GetFiles(source)) File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
            else if (!empty && Farm.FarmSaveWriter.Run(new[] { data }) != 0) return 1;

            var said = new List<string>();
            void Read(string line)
            {
                // Keeps just the two kinds of log line worth repeating and cuts the prefix up to
                // the first "] ". The lock allows this callback to run on another thread than the
                // one that prints the list.
                if (line.Contains("Managed memory:", StringComparison.Ordinal) || line.Contains("Drew ", StringComparison.Ordinal))
                    lock (said) said.Add(line[(line.IndexOf("] ", StringComparison.Ordinal) + 2)..]);
            }
            var stamps = Path.Combine(data, "frame-times.txt");
            // Set after the --env options are read, so it replaces a value given there for the
            // same name. The file lies in the temporary folder and must be read before the finally
            // deletes it.
            environment["GREENFOLD_FRAME_TIMES"] = stamps;
            if (args.Contains("--uncapped")) environment["GREENFOLD_UNCAPPED"] = "1";
            // measureFrom stays 0 when the run never reaches round 10, and that zero later
            // suppresses the frame figures.
            long measureFrom = 0, measureTo = 0;
            double mainFrom = 0, mainTo = 0, allFrom = 0, allTo = 0;
            // Three seconds longer than the sampling, so that the process is still alive for the
            // last sample and the breakdown.
            var runFor = (seconds + 3).ToString(CultureInfo.InvariantCulture);
            using var process = empty
                ? Budgets.Measure.StartBench(new[] { "empty-frame", "--size", size, "--seconds", runFor })
                : Budgets.Measure.StartGame(game, new[] { "--autoplay", "--data-dir", data, "--window-size", size, "--run-for", runFor }, Read, environment);
            X11Window? window = null;
            // Up to 600 tries 100 ms apart, about a minute, given up early when the process exits.
            for (var i = 0; i < 600 && window == null && !process.HasExited; i++)
            {
                window = X11Window.FindByProcess(process.Id);
                if (window == null) Thread.Sleep(100);
            }
            if (window == null)
            {
                Console.Error.WriteLine("The window did not appear.");
                if (!process.HasExited) process.Kill();
                return 1;
            }
            using (window)
            {
                Console.WriteLine($"{(empty ? "empty window" : "game")} {size}, {DateTime.UtcNow:HH:mm} UTC, load average {Load()}, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset"}{string.Concat(environment.Select(e => $", {e.Key}={e.Value}"))}");
                var rows = new List<string> { "second,resident_mb,proportional_mb,heap_mb,anonymous_mb,file_mb" };
                var clock = Stopwatch.StartNew();
                // Stays empty if the process ends before the last round; the table is then simply
                // missing from the output.
                var breakdown = "";
                for (var s = 1; s <= seconds && !process.HasExited; s++)
                {
                    if (s == 9) window.Focus(); // as the budget table does: a window is shown only once it is placed
                    // Sleeps until the absolute second s rather than for one second, so the time
                    // spent on sampling and printing does not add up over the run.
                    Thread.Sleep(TimeSpan.FromSeconds(s) - clock.Elapsed);
                    var sample = Sample(process.Id);
                    // No sample means the process is gone or going; the rows gathered so far are
                    // still reported.
                    if (sample == null) break;
                    rows.Add(string.Create(CultureInfo.InvariantCulture, $"{s},{sample.Value.Resident:0.0},{sample.Value.Proportional:0.0},{sample.Value.Heap:0.0},{sample.Value.Anonymous:0.0},{sample.Value.File:0.0}"));
                    if (s % 5 == 0 || s == 1) Console.WriteLine($"  {s,4} s: resident {sample.Value.Resident,6:0.0} MB, proportional {sample.Value.Proportional,6:0.0}, [heap] {sample.Value.Heap,5:0.0}, anonymous {sample.Value.Anonymous,6:0.0}, file {sample.Value.File,5:0.0}");
                    // The span opens about two seconds after the focus call, which runs at the
                    // start of round 9, near second 8. Start-up and the change of focus thus stay
                    // out of the frame figures.
                    if (s == 10)
                    {
                        measureFrom = Stopwatch.GetTimestamp();
                        (mainFrom, allFrom) = (MainThreadCpuSeconds(process.Id), IdleCpu.CpuSeconds(process.Id));
                    }
                    // True in the last round only: with 40 seconds at s = 40, with 40.5 also at s
                    // = 40, since the loop would not enter 41. The end marks come before Breakdown
                    // so that the cost of walking smaps falls outside the measured span.
                    if (s + 1 > seconds)
                    {
                        measureTo = Stopwatch.GetTimestamp();
                        (mainTo, allTo) = (MainThreadCpuSeconds(process.Id), IdleCpu.CpuSeconds(process.Id));
                        breakdown = Breakdown(process.Id);
                    }
                }
                var peak = Budgets.Measure.PeakMegabytes(process.Id);
                Console.WriteLine($"peak resident (VmHWM) {peak:0} MB; the resident set by mapping kind at the end:");
                Console.Write(breakdown);
                if (csv != null) File.WriteAllLines(csv, rows);
            }
            // The child should quit by itself when its run time is up; it is killed after 30 more
            // seconds. The second wait has no limit, which also lets asynchronous readers of
            // redirected output finish, so the list printed next is complete.
            if (!process.WaitForExit(TimeSpan.FromSeconds(30))) process.Kill();
            process.WaitForExit();
            lock (said) foreach (var line in said) Console.WriteLine("game: " + line);
            if (!empty && File.Exists(stamps) && measureFrom != 0)
            {
                // The stamps are compared directly with this process's Stopwatch values, which
                // works because Stopwatch on Linux reads the system's monotonic clock, common to
                // all processes. A stamp counts when it lies between the two marks, both included.
                var frames = File.ReadLines(stamps).Select(l => long.Parse(l, CultureInfo.InvariantCulture)).Where(t => t >= measureFrom && t <= measureTo).ToList();
                // Pairs each stamp with the next, so n frames give n - 1 intervals, in
                // milliseconds: at a frequency of 1,000,000,000 a gap of 16,700,000 ticks is 16.7
                // ms.
                var intervals = frames.Zip(frames.Skip(1), (a, b) => (b - a) * 1000.0 / Stopwatch.Frequency).ToList();
                // The rate is the count over the summed time: three intervals of 20 ms give 3 / 60
                // * 1000 = 50 fps. CPU time is spread over the intervals in the same way, so 6 s
                // over 1800 intervals reads 3.33 ms a frame.
                if (intervals.Count > 0)
                    Console.WriteLine($"frames from second 10 on{(args.Contains("--uncapped") ? ", uncapped" : "")}: median {Budgets.Measure.Median(intervals):0.00} ms, p99 {Budgets.Measure.Percentile(intervals, 99):0.00} ms, {intervals.Count / intervals.Sum() * 1000:0.0} fps; CPU a frame: main thread {(mainTo - mainFrom) * 1000 / intervals.Count:0.00} ms, all threads {(allTo - allFrom) * 1000 / intervals.Count:0.00} ms; load average {Load()}");
            }
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>User + system CPU seconds of the process's main thread (its id is the process's).</summary>
    private static double MainThreadCpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/task/{pid}/stat");
        // The command name may itself hold spaces or parentheses, so splitting starts after the
        // last ')'. Index 0 is then field 3 of the line, which puts fields 14 and 15, user and
        // system ticks, at 11 and 12.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    /// <summary>
    /// Keeps the averages over 1, 5 and 15 minutes and drops the task counts and last process id
    /// that follow them.
    /// </summary>
    private static string Load() => string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));

    /// <summary>
    /// Gathers one second's figures in MB from three separate reads of /proc, so they belong to
    /// slightly different moments. Null stands for a process that can no longer be read.
    /// </summary>
    private static (double Resident, double Proportional, double Heap, double Anonymous, double File)? Sample(int pid)
    {
        try
        {
            var rollup = Fields(File.ReadLines($"/proc/{pid}/smaps_rollup"));
            var status = Fields(File.ReadLines($"/proc/{pid}/status"));
            // The rollup only has totals over the whole process, so the heap's share needs the
            // full list of mappings.
            var heap = Mappings(pid).Where(m => m.Name == "[heap]").Sum(m => m.Rss);
            return (status["VmRSS"] / 1024.0, rollup["Pss"] / 1024.0, heap / 1024.0, status["RssAnon"] / 1024.0, status["RssFile"] / 1024.0);
        }
        catch (Exception e) when (e is IOException or KeyNotFoundException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static Dictionary<string, long> Fields(IEnumerable<string> lines)
    {
        // Lines that are not "Name: number kB" are passed over, such as the address line of
        // smaps_rollup or the process name in status. "VmRSS:   2048 kB" becomes VmRSS = 2048.
        var fields = new Dictionary<string, long>();
        foreach (var line in lines)
        {
            var m = FieldLine().Match(line);
            if (m.Success) fields[m.Groups[1].Value] = long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        }
        return fields;
    }

    /// <summary>
    /// One address range of the process. Start and End are byte addresses with End exclusive,
    /// whereas Rss, Pss and Size are in kB: 0x10000 to 0x30000 has Size 128.
    /// </summary>
    private readonly record struct Mapping(string Name, string Permissions, long Start, long End, long Rss, long Pss)
    {
        public long Size => (End - Start) / 1024;
        public bool Anonymous => Name.Length == 0;
        /// <summary>
        /// The first three permission characters are read, write and execute; the fourth, private
        /// or shared, does not matter here.
        /// </summary>
        public bool Reserved => Anonymous && Permissions.StartsWith("---", StringComparison.Ordinal);
    }

    private static List<Mapping> Mappings(int pid)
    {
        var list = new List<Mapping>();
        string? name = null, permissions = null;
        long start = 0, end = 0, rss = 0;
        // An entry is an address line followed by its fields, with Rss ahead of Pss. The address
        // line opens it and the Pss line completes it, so each value is held until then. The colon
        // in "Pss:" keeps Pss_Dirty and its like from adding the entry again.
        foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
        {
            var head = MappingLine().Match(line);
            if (head.Success)
            {
                name = head.Groups[4].Value.Trim();
                permissions = head.Groups[3].Value;
                start = Convert.ToInt64(head.Groups[1].Value, 16);
                end = Convert.ToInt64(head.Groups[2].Value, 16);
                rss = 0;
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal)) rss = Kilobytes(line);
            // A mapping that changes while the file is read can be listed twice (the reader resumes at its address).
            else if (line.StartsWith("Pss:", StringComparison.Ordinal) && name != null && (list.Count == 0 || start >= list[^1].End))
                list.Add(new Mapping(name, permissions!, start, end, rss, Kilobytes(line)));
        }
        return list;
    }

    /// <summary>
    /// Empty parts are dropped because the number is padded with spaces: "Rss:     1234 kB" splits
    /// into three parts and the second is 1234.
    /// </summary>
    private static long Kilobytes(string line) => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    /// <summary>
    /// What a mapping holds, as far as its name, shape and neighbours tell: glibc's main heap, the renderer's and the
    /// runtime's libraries, the runtime's executable memory, the managed heap (the committed regions just below the
    /// collector's reservation, the largest inaccessible anonymous mapping), the C heap arenas of threads (64 MB
    /// aligned, the unused rest inaccessible right after them), and the remaining anonymous mappings by size (blocks
    /// over glibc's mmap threshold get their own mapping: the renderer's textures and colour buffers).
    /// </summary>
    private static string[] Kinds(List<Mapping> maps)
    {
        // Runs in two passes: the first marks the managed heap, which only its position gives
        // away, and the second names whatever is still null.
        var kinds = new string[maps.Count];
        var reserve = -1;
        for (var i = 0; i < maps.Count; i++)
            if (maps[i].Reserved && (reserve < 0 || maps[i].Size > maps[reserve].Size)) reserve = i;
        // Walks down from the reservation while each mapping is anonymous and ends exactly where
        // the one above begins; a gap or a named mapping stops it. Without any reservation reserve
        // is -1 and the loop does not run.
        for (var i = reserve - 1; i >= 0 && maps[i].Anonymous && maps[i].End == maps[i + 1].Start; i--)
            kinds[i] = "managed heap (the collector's committed regions)";
        const long Arena = 64L << 20;
        for (var i = 0; i < maps.Count; i++)
        {
            if (kinds[i] != null) continue;
            var m = maps[i];
            var next = i + 1 < maps.Count ? maps[i + 1] : default;
            // The first matching arm wins, so the order counts: "[stack" must precede the general
            // '[' and the arena test the size tests. A readable 3 MB mapping at 0x7f5c00000000, a
            // multiple of 64 MB, with an inaccessible one right after it is an arena; otherwise it
            // would pass for a large block.
            kinds[i] = m.Name switch
            {
                "[heap]" => "C heap: glibc's main heap [heap]",
                _ when m.Name.StartsWith("[stack", StringComparison.Ordinal) => "stacks",
                _ when m.Name.StartsWith("/memfd:doublemapper", StringComparison.Ordinal) => ".NET executable memory (JIT code, stubs; mapped twice)",
                _ when m.Name.StartsWith('[') => "kernel",
                "" when m.Reserved => "reserved, not committed",
                "" when m.Permissions.Contains('x') => "anonymous, executable",
                "" when m.Start % Arena == 0 && (m.End - m.Start == Arena || (next.Reserved && next.Start == m.End)) => "C heap: arenas of threads (64 MB each)",
                "" when m.Size >= 1024 => "anonymous ≥ 1 MB (own mappings of large C blocks)",
                "" when m.Size >= 128 => "anonymous 128 KB–1 MB (C blocks over the mmap threshold)",
                "" => "anonymous < 128 KB",
                _ => FileKind(m.Name),
            };
        }
        return kinds;
    }

    private static string FileKind(string path)
    {
        // Cuts at the first space to drop the " (deleted)" that the kernel appends to the path of
        // a removed file.
        var file = Path.GetFileName(path.Split(' ')[0]);
        // Specific names come before general ones, since the later test for ".so" anywhere in the
        // name would take these libraries too. That test uses Contains because versioned names
        // such as libc.so.6 do not end in ".so".
        if (file.Contains("LLVM", StringComparison.Ordinal)) return "library: LLVM (the renderer's compiler)";
        if (path.Contains("/dri/", StringComparison.Ordinal) || file.Contains("gallium", StringComparison.Ordinal) || file.StartsWith("libGL", StringComparison.Ordinal)) return "library: Mesa (GL, the software renderer)";
        if (path.Contains("/dotnet/", StringComparison.Ordinal) && file.EndsWith(".so", StringComparison.Ordinal)) return "library: .NET runtime (native)";
        if (file.EndsWith(".dll", StringComparison.Ordinal)) return path.Contains("/dotnet/", StringComparison.Ordinal) ? "assemblies: .NET framework" : "assemblies: the game's";
        if (file.StartsWith("libraylib", StringComparison.Ordinal)) return "library: raylib";
        if (file.Contains(".so", StringComparison.Ordinal)) return "library: other (X11, libc, …)";
        return "files: other";
    }

    private static string Breakdown(int pid)
    {
        var mappings = Mappings(pid);
        // Parallel to the mappings: the name at index i belongs to mapping i, which the Select
        // below relies on.
        var names = Kinds(mappings);
        var kinds = mappings.Select((m, i) => (Map: m, Kind: names[i])).GroupBy(p => p.Kind)
            .Select(g => (Kind: g.Key, Rss: g.Sum(p => p.Map.Rss), Pss: g.Sum(p => p.Map.Pss), Size: g.Sum(p => p.Map.Size), Count: g.Count()))
            .OrderByDescending(k => k.Rss).ToList();
        var text = new System.Text.StringBuilder();
        // The heading widths include the unit printed in the rows: 9 for resident is 6 digits plus
        // " MB", 12 for proportional is 9 plus " MB".
        text.AppendLine(CultureInfo.InvariantCulture, $"  {"kind",-58} {"resident",9} {"proportional",12} {"mapped",9} {"maps",5}");
        foreach (var (kind, rss, pss, mapped, count) in kinds)
            text.AppendLine(CultureInfo.InvariantCulture, $"  {kind,-58} {rss / 1024.0,6:0.0} MB {pss / 1024.0,9:0.0} MB {mapped / 1024.0,6:0} MB {count,5}");
        // Summed from the mappings themselves; every mapping has exactly one kind, so this equals
        // the sum of the rows before rounding.
        text.AppendLine(CultureInfo.InvariantCulture, $"  {"all",-58} {mappings.Sum(m => m.Rss) / 1024.0,6:0.0} MB {mappings.Sum(m => m.Pss) / 1024.0,9:0.0} MB");
        return text.ToString();
    }

    [GeneratedRegex(@"^(\w+):\s+(\d+) kB")]
    private static partial Regex FieldLine();

    /// <summary>
    /// Captures start, end, permissions and name, and skips offset, device and inode. The name may
    /// be empty, which is how an anonymous mapping shows.
    /// </summary>
    [GeneratedRegex(@"^([0-9a-f]+)-([0-9a-f]+) (\S+) \S+ \S+ \S+\s*(.*)$")]
    private static partial Regex MappingLine();
}
