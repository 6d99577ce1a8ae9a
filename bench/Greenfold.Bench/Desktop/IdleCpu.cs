using System.Diagnostics;
using System.Globalization;

namespace Greenfold.Bench.Desktop;

/// <summary>
/// CPU seconds per wall second of the windowed game while the player looks at it, while its window is unfocused and
/// while it is minimised, the farm running all along. Starts the release build of the game in its own data folder,
/// waits for the opening farm, then plays the window manager's part through X11 and reads the process's CPU time
/// from /proc. Options: --seconds N (15 per state), --warmup N (8), --game PATH (the built Greenfold.dll),
/// --size WxH (720x1280), --full-farm (open the late farm of the simulation budgets instead of a new one).
/// </summary>
public static class IdleCpu
{
    public static int Run(string[] args)
    {
        var seconds = Number(args, "--seconds", 15);
        var warmup = Number(args, "--warmup", 8);
        var game = Option(args, "--game") ?? DefaultGame();
        var size = Option(args, "--size") ?? "720x1280";
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"No game at {game}: build it first with dotnet build -c Release src/Greenfold");
            return 1;
        }
        var data = Directory.CreateTempSubdirectory("greenfold-idle-").FullName;
        var fullFarm = args.Contains("--full-farm");
        if (fullFarm && Farm.FarmSaveWriter.Run(new[] { data }) != 0) return 1;
        // The game quits by itself after as much game time as the run takes in wall time, if it keeps full speed.
        var runFor = warmup + 1 + seconds + 1 + seconds + 1 + seconds + 1 + Math.Min(seconds, 5) + 2;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { game, "--data-dir", data, "--window-size", size, "--run-for", runFor.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        var wallClock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        string? summary = null;
        void Read(string? line)
        {
            if (line != null && line.Contains("of game time", StringComparison.Ordinal)) summary = line;
        }
        process.OutputDataReceived += (_, e) => Read(e.Data);
        process.ErrorDataReceived += (_, e) => Read(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var window = WaitForWindow(process);
            if (window == null)
            {
                Console.Error.WriteLine("The game's window did not appear.");
                return 1;
            }
            using (window)
            {
                // The window is shown once it is placed; focus can only be given to a shown window.
                Thread.Sleep(TimeSpan.FromSeconds(warmup));
                window.Focus();
                Thread.Sleep(1000);
                var focused = Measure(process, seconds);
                window.Unfocus();
                Thread.Sleep(1000);
                var awayTitle = window.Title();
                var unfocused = Measure(process, seconds);
                window.Minimize();
                Thread.Sleep(1000);
                var minimised = Measure(process, seconds);
                window.Restore();
                window.Focus();
                Thread.Sleep(1000);
                var back = Measure(process, Math.Min(seconds, 5));

                Console.WriteLine($"CPU seconds per wall second, {(fullFarm ? "the full farm" : "the opening farm")}, {size} window, {seconds:0} s per state (LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset"}):");
                Console.WriteLine($"  focused    {focused,6:0.000}");
                Console.WriteLine($"  unfocused  {unfocused,6:0.000}  ({unfocused / focused:P1} of focused)");
                Console.WriteLine($"  minimised  {minimised,6:0.000}  ({minimised / focused:P1} of focused)");
                Console.WriteLine($"  focused again {back,6:0.000}");
                Console.WriteLine($"  title while unfocused: \"{awayTitle}\"");
                if (process.HasExited) return 1;
                var quit = process.WaitForExit(TimeSpan.FromSeconds(30));
                Console.WriteLine(quit
                    ? $"  the game quit after {wallClock.Elapsed.TotalSeconds:0.0} s of wall time, asked to run for {runFor:0} s of game time: {summary}"
                    : $"  the game was still running {wallClock.Elapsed.TotalSeconds:0} s after the start: its clock fell behind");
                return quit ? 0 : 1;
            }
        }
        finally
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static X11Window? WaitForWindow(Process process)
    {
        for (var i = 0; i < 300 && !process.HasExited; i++)
        {
            var window = X11Window.FindByProcess(process.Id);
            if (window != null) return window;
            Thread.Sleep(100);
        }
        return null;
    }

    /// <summary>CPU seconds (user + system, every thread) the process spends per wall second over <paramref name="seconds"/>.</summary>
    private static double Measure(Process process, double seconds)
    {
        var wall = Stopwatch.StartNew();
        var before = CpuSeconds(process.Id);
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        return (CpuSeconds(process.Id) - before) / wall.Elapsed.TotalSeconds;
    }

    internal static double CpuSeconds(int pid)
    {
        // Fields 14 and 15 of /proc/PID/stat, after the command name in parentheses, in clock ticks of 1/100 s.
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    internal static string DefaultGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Greenfold.slnx")))
                return Path.Combine(dir.FullName, "src", "Greenfold", "bin", "Release", "net10.0", "Greenfold.dll");
        }
        return "Greenfold.dll";
    }

    internal static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static double Number(string[] args, string name, double fallback) =>
        Option(args, name) is { } text && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;
}
