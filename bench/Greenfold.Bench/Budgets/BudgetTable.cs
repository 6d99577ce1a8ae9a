/*
 * Measures the program against fixed budgets and prints one Markdown table of figures and
 * verdicts. Run first times farms simulated in this process, then writes a full farm's save to a
 * temporary folder and starts the release game on copies of it, headless and in a window. Each
 * measurement hands its result to Add, which collects it in Rows until Print lays out the table at
 * the end. The order matters in places: the 1× farm gives the baseline for the larger ones, and
 * the capped window's peak memory is kept for the comparison with the empty window.
 */
using System.Diagnostics;
using System.Globalization;
using Greenfold.Bench.Desktop;
using Greenfold.Bench.Farm;
using Greenfold.Game.Commands;
using Greenfold.Game.State;
using MoltaFW.Infrastructure;

namespace Greenfold.Bench.Budgets;

/// <summary>
/// Every budget of the architecture notes beside its measured figure, in one table from one run: the full-farm
/// frame without drawing, the stress farms (the 1× farm measured in the same run, so the ratios compare like with
/// like), the main thread's save, the heap per served customer, the boot and peak memory of the headless release
/// build, and the windowed game on a full farm (frame rate, 99th percentile, CPU focused, unfocused, minimised,
/// peak memory) when a display is there.
/// </summary>
public static partial class BudgetTable
{
    /// <summary>
    /// Rows in the order they were measured, which is also their order in the table; Print reads
    /// them all again to find the column widths.
    /// </summary>
    private static readonly List<(string What, string Budget, string Figure, string Verdict)> Rows = new();

    /// <summary>
    /// The exit code is 0 whatever the verdicts say, so a missed budget shows only in the table.
    /// </summary>
    public static int Run(string[] args)
    {
        var quick = args.Contains("--quick");
        var game = IdleCpu.Option(args, "--game") ?? IdleCpu.DefaultGame();
        var clock = Stopwatch.StartNew();
        Console.WriteLine($"Budget table, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, {Environment.ProcessorCount} cores, load average {LoadAverage()}, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset"}{(quick ? ", quick run" : "")}");
        // --windowed-only: the window's rows alone (the figures of the drawing); --warmup S: seconds before they are measured.
        var windowedOnly = args.Contains("--windowed-only");
        // The lower bound of 3 keeps the sleep of Warmup - 2 seconds in LoadedRow positive.
        if (IdleCpu.Option(args, "--warmup") is { } warmup) Warmup = Math.Max(3, double.Parse(warmup, CultureInfo.InvariantCulture));
        Console.WriteLine($"windowed runs measured after {Warmup:0} s of warm-up");

        if (!windowedOnly)
        {
            SimulationRows(quick);
            SaveRow(quick);
            CatchUpRow(quick);
            HeapRow(quick);
        }
        // The one save that the game's runs start from. They play on copies of it, and the finally
        // block removes it even when a measurement throws.
        var data = WriteFullFarm();
        try
        {
            if (File.Exists(game))
            {
                if (!windowedOnly)
                {
                    BootRow(game, quick ? 3 : 7);
                    HeadlessMemoryRow(game, data, quick);
                }
                WindowRows(game, data, quick);
                ReleaseRows(game, IdleCpu.Option(args, "--release"), quick ? 3 : 7);
            }
            else
            {
                // Without a build to start, a single row says so, and the figures taken in this
                // process still reach the table.
                Add("process start → end of scene boot", "≤ 1.5 s", $"not measured: no release build at {game}", "—");
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }

        Print();
        Console.WriteLine($"({clock.Elapsed.TotalSeconds:0} s)");
        return 0;
    }

    /// <summary>
    /// Times the 1× farm first, because its median and its counts of characters and entities are
    /// the divisors for the 2× and 5× rows.
    /// </summary>
    private static void SimulationRows(bool quick)
    {
        var frames = quick ? 3000 : 20_000;
        double baseline;
        int baseCharacters, baseEntities;
        using (var farm = new StressFarm(1))
        {
            // These 3000 frames are not timed, so start-up work such as compiling code stays out
            // of the median.
            for (var i = 0; i < 3000; i++) farm.Frame();
            var (times, bytes, steadyBytes, steadyFrames) = Frames(farm, frames);
            baseline = Measure.Median(times);
            baseCharacters = farm.Characters;
            baseEntities = farm.Entities;
            Add("full farm, one frame without drawing: median", "≤ 0.5 ms", $"{baseline:0.000} ms ({baseCharacters} characters, {baseEntities} entities)", Verdict(baseline <= 0.5));
            Add("full farm, one frame without drawing: 99th percentile", "report", $"{Measure.Percentile(times, 99):0.000} ms", "—");
            // The verdict allows less than one byte per frame on average rather than exactly 0, so
            // a rare small allocation spread over thousands of frames still passes.
            Add("full farm, managed bytes per steady frame (nothing new begins)", "0", $"{steadyBytes:0.0} B over {steadyFrames} steady frames; {bytes:0.0} B per frame over all", Verdict(steadyBytes < 1));
        }
        foreach (var factor in new[] { 2, 5 })
        {
            using var farm = new StressFarm(factor);
            for (var i = 0; i < 3000; i++) farm.Frame();
            // Half as many frames as for the 1× farm: 10,000 in a full run, 1,500 in a quick one.
            var (times, _, _, _) = Frames(farm, frames / 2);
            var median = Measure.Median(times);
            // The growth shown is counted on the farm itself and not taken from the factor, so the
            // time ratio can be read against what was really simulated.
            var characters = farm.Characters / (double)baseCharacters;
            var entities = farm.Entities / (double)baseEntities;
            // Only the 5× farm has a budget; the 2× row is reported without a verdict.
            Add($"stress farm {factor}× (×{characters:0.0} characters, ×{entities:0.0} entities): median", factor == 5 ? "≤ 2.5 ms" : "report",
                $"{median:0.000} ms = {median / baseline:0.0}× the 1× farm; p99 {Measure.Percentile(times, 99):0.000} ms",
                factor == 5 ? Verdict(median <= 2.5) : "—");
        }
    }

    /// <summary>Frame times; bytes per frame over all frames and over the steady ones (the farm's fingerprint unchanged).</summary>
    private static (List<double> Times, double BytesPerFrame, double SteadyBytes, int SteadyFrames) Frames(StressFarm farm, int frames)
    {
        // The list gets its full capacity up front, since growing it inside the loop would count
        // as bytes allocated by a frame.
        var times = new List<double>(frames);
        // The counter covers this thread only, so allocations on other threads appear in neither
        // byte figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        long steadyBytes = 0;
        var steady = 0;
        for (var i = 0; i < frames; i++)
        {
            // The fingerprint is taken before the byte counter is read, and compared after the
            // second reading, so its own allocations stay out of the steady figure. They do count
            // in the figure over all frames.
            var print = farm.Farm.Fingerprint();
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            farm.Frame();
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - b0;
            // A changed fingerprint means something in the farm began or ended during the frame.
            // Its time is kept, but its bytes are left out of the steady sum.
            if (farm.Farm.Fingerprint() != print) continue;
            steady++;
            steadyBytes += allocated;
        }
        // With no steady frame the divisor becomes 1 and the steady figure 0; the returned count
        // tells this apart from frames that allocated nothing.
        return (times, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames, steadyBytes / (double)Math.Max(1, steady), steady);
    }

    /// <summary>
    /// Times a whole command that adds one unit of money, as the calling thread sees it, on a
    /// warmed-up full farm.
    /// </summary>
    private static void SaveRow(bool quick)
    {
        using var farm = new FullFarm();
        farm.WarmUp(extraFrames: 1000);
        var processor = BootstrapApp.App!.SceneContainer!.Resolve<CommandProcessor>();
        var state = BootstrapApp.App.SceneContainer.Resolve<GameplayState>();
        var times = new List<double>();
        var count = quick ? 300 : 2000;
        for (var i = 0; i < count + 100; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            processor.Process(new cmd_AddGameResource(GameResourceType.Money, 1));
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            // The first 100 commands only warm up the path and are dropped, so the loop runs to
            // count + 100.
            if (i >= 100) times.Add(ms);
            // The farm moves on one frame after every tenth command, outside the timed part, so
            // the state being saved does not stand still for the whole run.
            if (i % 10 == 0) farm.Frame();
        }
        // Flushed after the loop, so the cost of this call is in none of the times.
        state.FlushSaves();
        Add("one save after a command, main thread (full farm): median", "≤ 0.5 ms",
            $"{Measure.Median(times):0.000} ms (p99 {Measure.Percentile(times, 99):0.000} ms)", Verdict(Measure.Median(times) <= 0.5));
    }

    /// <summary>The start after 8 hours away on the full farm: working out what the farm made, and the one command (and save) that applies it.</summary>
    private static void CatchUpRow(bool quick)
    {
        // Each pass computes the production from the wheat field and applies the gains at once, so
        // the timed span covers both the calculation and the command.
        using var farm = new FullFarm();
        farm.WarmUp(extraFrames: 100);
        var container = BootstrapApp.App!.SceneContainer!;
        var processor = container.Resolve<CommandProcessor>();
        var world = container.Resolve<Greenfold.Game.World.ViewModels.WorldRootViewModel>();
        var configs = container.Resolve<Greenfold.Game.Configs.ConfigProvider>();
        var units = configs.GetGameResourceConfig(GameResourceType.Wheat).MaxCountInEntity;
        var times = new List<double>();
        var runs = quick ? 20 : 200;
        for (var i = 0; i < runs + 5; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            var report = Greenfold.Game.Services.Away.AwayProduction.Compute(
                Greenfold.Game.Services.Away.AwayProduction.FieldOf(world.WheatField, units), barnCarries: true,
                Greenfold.Game.Services.Away.AwayProduction.CapSeconds, capped: true);
            processor.Process(new cmd_ApplyAwayProduction(report.Gains, 1));
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            // The first 5 passes are warm-up and are dropped.
            if (i >= 5) times.Add(ms);
        }
        // The figure leads with the median, but the verdict is taken on the slowest pass: one of
        // 210 ms misses the budget whatever the median is.
        Add("catch-up of 8 hours away at the start (full farm: computed, one command and its save): median", "≤ 200 ms",
            $"{Measure.Median(times):0.000} ms (max {times.Max():0.000} ms)", Verdict(times.Max() <= 200));
    }

    /// <summary>
    /// Runs the farm minute by minute and fits the live heap against the customers served, which
    /// separates growth per customer from a large but constant heap.
    /// </summary>
    private static void HeapRow(bool quick)
    {
        // A frame of 0.05 s makes the 1200 frames of the inner loop exactly one game minute.
        using var farm = new FullFarm(frameTime: 0.05f);
        farm.WarmUp(extraFrames: 0);
        var minutes = quick ? 6 : 20;
        var samples = new List<(int Served, long Heap)>();
        for (var m = 0; m < minutes; m++)
        {
            for (var f = 0; f < 1200; f++) farm.Frame();
            // The forced full collection leaves only reachable objects in the reading, so garbage
            // not yet collected does not look like growth.
            samples.Add((farm.Served, GC.GetTotalMemory(forceFullCollection: true)));
        }
        // The heap swings by a few hundred kilobytes with what the storage points hold, so two samples say little:
        // the slope over every minute but the first (pools still filling) is the growth per customer.
        var first = samples[1];
        var last = samples[^1];
        // "Near 0" is judged as less than 512 bytes per customer. Skipping the first sample leaves
        // 19 points in a full run and 5 in a quick one.
        var perCustomer = FarmSoak.Slope(samples.Skip(1).ToList());
        Add($"heap bytes per served customer ({minutes} game minutes, {last.Served} served)", "near 0",
            $"{perCustomer:0} B ({first.Heap / 1048576.0:0.0} → {last.Heap / 1048576.0:0.0} MB)", Verdict(perCustomer < 512));
    }

    /// <summary>
    /// Starts the game anew for every run and takes the wall time until its log reports that the
    /// scene has been set up, so process start and loading are included.
    /// </summary>
    private static void BootRow(string game, int runs)
    {
        var times = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            // A new, empty data folder for each run, so that no run finds a save left by the one
            // before.
            var data = Directory.CreateTempSubdirectory("greenfold-boot-").FullName;
            var booted = double.NaN;
            var clock = Stopwatch.StartNew();
            using var process = Measure.StartGame(game, new[] { "--headless", "--data-dir", data, "--run-for", "1" }, line =>
            {
                // Only the first matching line sets the time. If none comes, the value stays NaN
                // and the run is left out, which is why the row states how many runs its median
                // covers.
                if (double.IsNaN(booted) && line.Contains("SceneEntryPoint Initialization Completed", StringComparison.Ordinal)) booted = clock.Elapsed.TotalSeconds;
            });
            process.WaitForExit();
            if (!double.IsNaN(booted)) times.Add(booted);
            Directory.Delete(data, recursive: true);
        }
        var median = Measure.Median(times);
        // DefaultIfEmpty keeps Min and Max from throwing when no run reported a boot; the range
        // then shows NaN.
        Add($"process start → end of scene boot (headless release build, median of {times.Count})", "≤ 1.5 s",
            $"{median:0.00} s (range {times.DefaultIfEmpty(double.NaN).Min():0.00}–{times.DefaultIfEmpty(double.NaN).Max():0.00})", Verdict(median <= 1.5));
    }

    private static void HeadlessMemoryRow(string game, string fullFarm, bool quick)
    {
        // The bot plays on and the game may save, so it gets a copy and the shared farm stays the
        // same for the window runs that follow.
        var data = CopyOf(fullFarm);
        try
        {
            var runFor = quick ? "120" : "600";
            using var process = Measure.StartGame(game, new[] { "--headless", "--autoplay", "--data-dir", data, "--run-for", runFor });
            var peak = Measure.WaitWithPeak(process, TimeSpan.FromMinutes(10));
            Add($"peak memory, headless (full farm, bot playing, {runFor} s of game time): resident set", "≤ 150 MB", $"{peak:0} MB", Verdict(peak <= 150));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Takes one game window through three phases, focused, unfocused and minimised, measuring CPU
    /// in each, then lets it quit by itself to get the peak memory and the frame times. The
    /// uncapped and loaded runs follow once this window has been disposed.
    /// </summary>
    private static void WindowRows(string game, string fullFarm, bool quick)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Add("windowed rows", "—", "not measured: no display (run under xvfb-run, see bench/README.md)", "—");
            return;
        }
        var seconds = quick ? 6.0 : 15.0;
        // Each phase is a half-second pause and a measurement, budgeted at seconds + 1. With the
        // defaults that is 8 + 3 × 16 + 4 = 60 s, while the phases end after about 54.5 s, so the
        // game is still running when the last one is measured.
        var runFor = Warmup + 3 * (seconds + 1) + 4;
        string? summary = null;
        using (var run = WindowedGame.Start(game, fullFarm, runFor, uncapped: false, line => { if (line.Contains("Drew ", StringComparison.Ordinal)) summary = line; }))
        {
            if (run == null)
            {
                Add("windowed rows", "—", "not measured: the game's window did not appear", "—");
                return;
            }
            var wall = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(Warmup));
            run.Window.Focus();
            Thread.Sleep(500);
            // Read just outside the focused measurement, so the split by thread covers nearly the
            // same span as focusedCpu and can be divided by the same frames.
            var threadsBefore = Measure.ThreadCpuSeconds(run.Process.Id);
            var (focusedCpu, from, to) = Cpu(run.Process, seconds);
            var threads = Minus(Measure.ThreadCpuSeconds(run.Process.Id), threadsBefore);
            run.Window.Unfocus();
            Thread.Sleep(500);
            var (unfocusedCpu, _, _) = Cpu(run.Process, seconds);
            run.Window.Minimize();
            Thread.Sleep(500);
            var (minimisedCpu, _, _) = Cpu(run.Process, seconds);
            run.Window.Restore();
            run.Window.Focus();
            var (peak, proportional) = Measure.WaitWithPeaks(run.Process, TimeSpan.FromSeconds(runFor + 30));
            // The game quits after runFor seconds of its own clock. If that clock slowed down
            // while the window was unfocused or minimised, the exit would come late; up to 20 s of
            // wall time beyond runFor is accepted.
            var kept = wall.Elapsed.TotalSeconds < runFor + 20;
            // Only frames between the focused phase's two clock readings count, so the later
            // phases do not lower the frame rate.
            var (fps, median, p99, span) = run.Frames(from, to);
            Add("windowed 720×1280, full farm, bot playing, focused: frames per second", "91 target held (≥ 89)", $"{fps:0.0} fps over {span:0} s", Verdict(fps >= 89));
            Add("windowed, focused: 99th-percentile frame time (median)", "report (11 ms at 91 fps)", $"{p99:0.0} ms (median {median:0.0} ms)", "—");
            Add("windowed, focused at the 91 fps cap: CPU cores (CPU seconds per wall second)", "≤ 1.3", $"{focusedCpu:0.00}", Verdict(focusedCpu <= 1.3));
            // CPU per wall second times 1000, divided by frames per second, is milliseconds of CPU
            // per frame: 1.3 cores at 91 fps give 14.3 ms, the exact limit behind the rounded 14
            // in the budget.
            Add("windowed, focused: CPU per drawn frame (renderer threads / main thread / others)", "≤ 14 ms (1.3 cores at 91 fps)",
                $"{focusedCpu * 1000 / fps:0.0} ms ({PerFrame(threads, fps * (to - from) / (double)Stopwatch.Frequency)})", Verdict(focusedCpu * 1000 / fps <= 1300.0 / 91));
            Add("windowed, unfocused: CPU seconds per wall second", "< ⅕ of focused", $"{unfocusedCpu:0.000} ({unfocusedCpu / focusedCpu:P0} of focused)", Verdict(unfocusedCpu < focusedCpu / 5));
            Add("windowed, minimised: CPU seconds per wall second", "near 0", $"{minimisedCpu:0.000} ({minimisedCpu / focusedCpu:P0} of focused)", Verdict(minimisedCpu < 0.05));
            Add("windowed: the farm keeps full speed while away", "game clock = wall clock", kept ? $"quit on time ({wall.Elapsed.TotalSeconds:0} s wall for {runFor:0} s of game time)" : "fell behind", Verdict(kept));
            Add("peak memory, windowed (full farm): resident set", "≤ 250 MB", $"{peak:0} MB", Verdict(peak <= 250));
            Add("peak memory, windowed (full farm): proportional set (shared libraries counted by share)", "report", $"{proportional:0} MB", "—");
            // Kept for UncappedRow, which sets it beside the empty window's peak, so this run has
            // to come first.
            _windowPeak = peak;
            if (summary != null) Console.WriteLine("game: " + summary[(summary.IndexOf("Drew", StringComparison.Ordinal))..]);
        }
        UncappedRow(game, fullFarm, seconds);
        LoadedRow(game, fullFarm, seconds);
    }

    /// <summary>
    /// Seconds the windowed game runs before its frames are measured (<c>--warmup S</c>, at least 3): whatever the game
    /// still does only in its first seconds (compiling code, filling caches) is counted by the CPU rows.
    /// </summary>
    private static double Warmup = 8;

    /// <summary>Peak resident sets (MB) of the full farm's window and of the empty window, for the row that sets them side by side.</summary>
    private static double _windowPeak, _emptyPeak;

    /// <summary>
    /// The full farm's frame with the cap lifted against an empty window's clear and present, the empty window
    /// measured just before and just after (their median counts), so both sides see the same machine.
    /// </summary>
    private static void UncappedRow(string game, string fullFarm, double seconds)
    {
        var empties = new List<double> { EmptyFrameMs() };
        // These stay NaN if the window never appears. The row is still added, and since a
        // comparison with NaN is false its verdict is NOT MET.
        double median = double.NaN, fps = double.NaN, cpuPerFrame = double.NaN;
        var threads = (Renderer: 0.0, Main: 0.0, Other: 0.0);
        var frames = 0.0;
        using (var run = WindowedGame.Start(game, fullFarm, Warmup + seconds + 4, uncapped: true))
        {
            if (run != null)
            {
                Thread.Sleep(TimeSpan.FromSeconds(Warmup));
                run.Window.Focus();
                Thread.Sleep(500);
                var before = Measure.ThreadCpuSeconds(run.Process.Id);
                var cpuBefore = Measure.CpuSeconds(run.Process.Id);
                var from = Stopwatch.GetTimestamp();
                Thread.Sleep(TimeSpan.FromSeconds(seconds));
                var to = Stopwatch.GetTimestamp();
                var cpu = Measure.CpuSeconds(run.Process.Id) - cpuBefore;
                threads = Minus(Measure.ThreadCpuSeconds(run.Process.Id), before);
                run.Process.WaitForExit(TimeSpan.FromSeconds(30));
                (fps, median, _, _) = run.Frames(from, to);
                // Rate times measured seconds gives the number of frames drawn, the divisor for
                // both the total CPU and its split by thread.
                frames = fps * (to - from) / (double)Stopwatch.Frequency;
                cpuPerFrame = cpu * 1000 / frames;
            }
        }
        empties.Add(EmptyFrameMs());
        // A measurement of the empty window that failed is NaN and is taken out, so the other one
        // alone can serve as the reference.
        var empty = Measure.Median(empties.Where(e => !double.IsNaN(e)).ToList());
        var ratio = median / empty;
        Add("windowed 720×1280, full farm, uncapped: median frame against an empty window's clear and present", "< 3×",
            $"{median:0.00} ms ({fps:0} fps) against {empty:0.00} ms = {ratio:0.0}× (empty before/after: {string.Join(" / ", empties.Select(e => e.ToString("0.00", CultureInfo.InvariantCulture)))} ms)",
            Verdict(ratio < 3));
        // The peak is still 0 when neither run of the empty window reported any memory; the
        // comparison is then left out.
        if (_emptyPeak > 0)
            Add("peak memory, empty window (clear and present only): resident set", "report",
                $"{_emptyPeak:0} MB; the game's window {_windowPeak - _emptyPeak:0} MB above it (bench memory breaks it down)", "—");
        Add("windowed, uncapped: CPU per drawn frame (renderer threads / main thread / others)", "report",
            $"{cpuPerFrame:0.0} ms ({PerFrame(threads, frames)})", "—");
    }

    private static (double Renderer, double Main, double Other) Minus((double Renderer, double Main, double Other) a, (double Renderer, double Main, double Other) b) =>
        (a.Renderer - b.Renderer, a.Main - b.Main, a.Other - b.Other);

    /// <summary>
    /// Turns CPU seconds into milliseconds per frame: 6.825 s over 1365 frames (15 s at 91 fps) is
    /// 5.0 ms.
    /// </summary>
    private static string PerFrame((double Renderer, double Main, double Other) threads, double frames) =>
        $"{threads.Renderer * 1000 / frames:0.0} / {threads.Main * 1000 / frames:0.0} / {threads.Other * 1000 / frames:0.0} ms";

    /// <summary>The capped full farm while another process keeps 8 cores busy: the frame rate held and its 99th percentile.</summary>
    private static void LoadedRow(string game, string fullFarm, double seconds)
    {
        using var run = WindowedGame.Start(game, fullFarm, Warmup + seconds + 4, uncapped: false);
        if (run == null) return;
        // Two seconds short of the warm-up, because the 2.5 s sleep after starting the spinner
        // completes it and gives the load time to build up.
        Thread.Sleep(TimeSpan.FromSeconds(Warmup - 2));
        run.Window.Focus();
        using var spinner = Measure.StartBench(new[] { "spin", "8" });
        Thread.Sleep(2500);
        var from = Stopwatch.GetTimestamp();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        var to = Stopwatch.GetTimestamp();
        // The load ends as soon as the measured span does, so the game can run to its end
        // undisturbed while its exit is awaited.
        spinner.Kill();
        spinner.WaitForExit();
        run.Process.WaitForExit(TimeSpan.FromSeconds(30));
        var (fps, median, p99, _) = run.Frames(from, to);
        // A rate of 89 or more counts as holding 91, the same tolerance as in the row without
        // load.
        Add("windowed, focused, another process keeping 8 cores busy: frames per second, 99th percentile", "91 held, p99 < 13 ms",
            $"{fps:0.0} fps, p99 {p99:0.0} ms (median {median:0.0} ms)", Verdict(fps >= 89 && p99 < 13));
    }

    /// <summary>
    /// Runs the bench's own empty-frame command in another process and picks the time from its
    /// output; NaN when no such line comes or the number cannot be read.
    /// </summary>
    private static double EmptyFrameMs()
    {
        string? line = null;
        using var process = Measure.StartBench(new[] { "empty-frame", "--size", "720x1280", "--seconds", "4" }, l => { if (l.StartsWith("empty frame:", StringComparison.Ordinal)) line = l; });
        var (peak, _) = Measure.WaitWithPeaks(process, TimeSpan.FromSeconds(60));
        // Called before and after the uncapped run, so the higher of the two peaks is kept.
        _emptyPeak = Math.Max(_emptyPeak, peak);
        // Split at spaces, a line such as "empty frame: 1.20 ms" has its number at index 2, after
        // "empty" and "frame:".
        return line != null && double.TryParse(line.Split(' ')[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) ? ms : double.NaN;
    }

    /// <summary>The release game in a window on a copy of the full farm, the bot playing, its frame times logged.</summary>
    private sealed class WindowedGame : IDisposable
    {
        /// <summary>
        /// This run's own copy of the farm, deleted by Dispose. The frame-time file lies inside it,
        /// so Frames has to be called before that.
        /// </summary>
        private readonly string _data;
        private readonly string _stamps;

        private WindowedGame(Process process, X11Window window, string data, string stamps)
        {
            Process = process;
            Window = window;
            _data = data;
            _stamps = stamps;
        }

        public Process Process { get; }
        public X11Window Window { get; }

        /// <summary>
        /// Returns null if no window was found, after killing the process and deleting the copy
        /// itself; otherwise the caller owns the result and must dispose it.
        /// </summary>
        public static WindowedGame? Start(string game, string fullFarm, double runFor, bool uncapped, Action<string>? onLine = null)
        {
            var data = CopyOf(fullFarm);
            var stamps = Path.Combine(data, "frame-times.txt");
            var environment = new Dictionary<string, string> { ["GREENFOLD_FRAME_TIMES"] = stamps };
            if (uncapped) environment["GREENFOLD_UNCAPPED"] = "1";
            var process = Measure.StartGame(game,
                new[] { "--autoplay", "--data-dir", data, "--window-size", "720x1280", "--run-for", runFor.ToString(CultureInfo.InvariantCulture) },
                onLine, environment);
            // A minute at most: on a busy machine the window takes a while to open.
            X11Window? window = null;
            for (var i = 0; i < 600 && window == null && !process.HasExited; i++)
            {
                window = X11Window.FindByProcess(process.Id);
                if (window == null) Thread.Sleep(100);
            }
            if (window != null) return new WindowedGame(process, window, data, stamps);
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            process.Dispose();
            Directory.Delete(data, recursive: true);
            return null;
        }

        /// <summary>Frames per second, median and 99th-percentile frame time (ms) and the span (s) of the frames begun between two clock readings.</summary>
        public (double Fps, double Median, double P99, double Span) Frames(long from, long to)
        {
            // Waiting for the exit lets the game finish writing its frame times before the file is
            // read. A game still running after 30 s is read as it stands.
            if (!Process.HasExited) Process.WaitForExit(TimeSpan.FromSeconds(30));
            // The stamps are compared directly with this process's Stopwatch readings, so the game
            // has to log raw ticks of the same clock.
            var frames = File.Exists(_stamps)
                ? File.ReadLines(_stamps).Select(l => long.Parse(l, CultureInfo.InvariantCulture)).Where(t => t >= from && t <= to).ToList()
                : new List<long>();
            var intervals = frames.Zip(frames.Skip(1), (a, b) => (b - a) * 1000.0 / Stopwatch.Frequency).ToList();
            var span = frames.Count > 1 ? (frames[^1] - frames[0]) / (double)Stopwatch.Frequency : double.NaN;
            // Frames are one more than the intervals between them: 911 stamps spread over 10 s are
            // 910 intervals, or 91.0 fps. With fewer than two stamps the span is NaN, and so is
            // the rate.
            return ((frames.Count - 1) / span, Measure.Median(intervals), Measure.Percentile(intervals, 99), span);
        }

        /// <summary>
        /// The process must be gone before the folder is deleted, as it still writes its save and
        /// frame times there.
        /// </summary>
        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill();
            Process.WaitForExit();
            Window.Dispose();
            Process.Dispose();
            Directory.Delete(_data, recursive: true);
        }
    }

    /// <summary>
    /// Gives CPU seconds per wall second, so 1.3 means 1.3 cores busy. It blocks for the whole span
    /// and returns its two clock readings, with which Frames can select the frames drawn meanwhile.
    /// </summary>
    private static (double CpuPerWall, long From, long To) Cpu(Process process, double seconds)
    {
        var from = Stopwatch.GetTimestamp();
        var before = Measure.CpuSeconds(process.Id);
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        var to = Stopwatch.GetTimestamp();
        var cpu = Measure.CpuSeconds(process.Id) - before;
        // Divided by the time that really passed, since a sleep may last longer than asked.
        return (cpu / ((to - from) / (double)Stopwatch.Frequency), from, to);
    }

    /// <summary>A data folder holding the full farm's save (every building, four market points, all upgrades).</summary>
    private static string WriteFullFarm()
    {
        // The caller has to delete this folder.
        var target = Directory.CreateTempSubdirectory("greenfold-budget-farm-").FullName;
        using var farm = new FullFarm();
        for (var i = 0; i < 600; i++) farm.Frame();
        Greenfold.Game.GreenfoldGame.Shutdown(farm.Runtime);
        // Copied after the game has been shut down and before the using disposes the farm, so the
        // result does not depend on the farm's own folder lasting. Only files with the preferences
        // extension are taken.
        foreach (var file in Directory.GetFiles(farm.Preferences.Directory, "*" + Greenfold.Engine.Storage.FilePreferences.Extension))
            File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
        return target;
    }

    /// <summary>
    /// Copies the files at the top of the folder, without subfolders, into a new temporary folder
    /// that the caller has to delete.
    /// </summary>
    private static string CopyOf(string folder)
    {
        var copy = Directory.CreateTempSubdirectory("greenfold-budget-run-").FullName;
        foreach (var file in Directory.GetFiles(folder)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        return copy;
    }

    /// <summary>
    /// Also prints the figure at once, so a long run shows its progress and an exception later on
    /// does not lose the figures already taken.
    /// </summary>
    private static void Add(string what, string budget, string figure, string verdict)
    {
        Rows.Add((what, budget, figure, verdict));
        Console.WriteLine($"  {what}: {figure}");
    }

    /// <summary>
    /// A figure of NaN makes the comparison that feeds this false, so a failed measurement reads as
    /// NOT MET and not as met.
    /// </summary>
    private static string Verdict(bool met) => met ? "met" : "NOT MET";

    private static void Print()
    {
        Console.WriteLine();
        // Each column is as wide as its longest entry; 7 is the length of "NOT MET". Max needs at
        // least one row, which Run provides on each of its paths.
        var w = new[] { Rows.Max(r => r.What.Length), Rows.Max(r => r.Budget.Length), Rows.Max(r => r.Figure.Length), 7 };
        Console.WriteLine($"| {"what".PadRight(w[0])} | {"budget".PadRight(w[1])} | {"measured".PadRight(w[2])} | {"verdict".PadRight(w[3])} |");
        // Two dashes more than the column's width cover the spaces on both sides of a cell.
        Console.WriteLine($"|{new string('-', w[0] + 2)}|{new string('-', w[1] + 2)}|{new string('-', w[2] + 2)}|{new string('-', w[3] + 2)}|");
        foreach (var (what, budget, figure, verdict) in Rows)
            Console.WriteLine($"| {what.PadRight(w[0])} | {budget.PadRight(w[1])} | {figure.PadRight(w[2])} | {verdict.PadRight(w[3])} |");
    }

    /// <summary>
    /// The first three fields of the kernel's file are the load over 1, 5 and 15 minutes; where the
    /// file does not exist, the heading shows "?" and the run goes on.
    /// </summary>
    private static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "?";
        }
    }
}
