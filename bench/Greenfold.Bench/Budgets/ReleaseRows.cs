/*
 * Reports the size of each release archive, then times how long the unpacked Linux build takes to
 * reach its first frame next to the same game run through dotnet. RunRelease reads the options and
 * calls ReleaseRows, which adds table rows; Print comes last because it shows what has been added
 * by then. FirstFrames launches the program and returns one time per run that left a stamp.
 * Whatever can't be measured becomes a "not measured" row, not an error.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using Greenfold.Bench.Desktop;

namespace Greenfold.Bench.Budgets;

/// <summary>
/// The release archives' sizes (from tools/release.sh's folder, dist/ or --release DIR), and the start of the
/// unpacked Linux build to its first frame in the window against the release build `dotnet` runs.
/// </summary>
public static partial class BudgetTable
{
    /// <summary>Only the release rows of the table (bench `release [--release DIR] [--game DLL] [--quick]`).</summary>
    public static int RunRelease(string[] args)
    {
        ReleaseRows(IdleCpu.Option(args, "--game") ?? IdleCpu.DefaultGame(), IdleCpu.Option(args, "--release"), args.Contains("--quick") ? 3 : 7);
        Print();
        return 0;
    }

    private static void ReleaseRows(string game, string? folder, int runs)
    {
        folder ??= Path.Combine(Directory.GetCurrentDirectory(), "dist");
        // The ordinal sort keeps the row order stable and decides which Linux archive is timed if
        // the folder holds several.
        var archives = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "greenfold-*").Where(f => f.EndsWith(".tar.gz", StringComparison.Ordinal) || f.EndsWith(".zip", StringComparison.Ordinal))
                .OrderBy(f => f, StringComparer.Ordinal).ToList()
            : new List<string>();
        if (archives.Count == 0)
        {
            Add("release archives", "report", $"not measured: none in {folder} (tools/release.sh makes them)", "—");
            return;
        }
        foreach (var archive in archives)
            Add($"release archive {Path.GetFileName(archive)}", "report", $"{new FileInfo(archive).Length / 1048576.0:0.0} MB", "—");

        var linux = archives.FirstOrDefault(a => a.EndsWith("-linux-x64.tar.gz", StringComparison.Ordinal));
        // The size rows are already added here, so they stay in the table when the timing is
        // skipped.
        if (linux == null || !OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Add("start → first frame, unpacked Linux build", "report", "not measured: needs the Linux archive and a display", "—");
            return;
        }
        var unpacked = Directory.CreateTempSubdirectory("greenfold-unpacked-").FullName;
        try
        {
            using (var gzip = new GZipStream(File.OpenRead(linux), CompressionMode.Decompress)) TarFile.ExtractToDirectory(gzip, unpacked, false);
            // Single throws unless exactly one file has this exact name; Greenfold.dll does not
            // match the pattern.
            var exe = Directory.GetFiles(unpacked, "Greenfold", SearchOption.AllDirectories).Single();
            var size = Directory.GetFiles(Path.GetDirectoryName(exe)!, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
            // Taken in turns, so that a busy moment of the machine weighs on both alike.
            List<double> released = new(), developed = new();
            for (var i = 0; i < runs; i++)
            {
                released.AddRange(FirstFrames(exe, null, 1));
                developed.AddRange(FirstFrames("dotnet", game, 1));
            }
            // The count can be below the requested runs, since a run without a stamp adds nothing.
            // With no times at all the median is NaN.
            Add($"start → first frame in the window, unpacked Linux build (median of {released.Count}; {size / 1048576.0:0} MB unpacked)", "report",
                $"{Measure.Median(released):0.00} s (dotnet's release build: {Measure.Median(developed):0.00} s)", "—");
        }
        finally
        {
            Directory.Delete(unpacked, recursive: true);
        }
    }

    /// <summary>Seconds from starting the process to the start of its first frame (the same monotonic clock in both).</summary>
    private static List<double> FirstFrames(string program, string? dll, int runs)
    {
        var times = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            // A new folder per run keeps an earlier run's farm and stamps from affecting this one.
            var data = Directory.CreateTempSubdirectory("greenfold-first-frame-").FullName;
            try
            {
                var stamps = Path.Combine(data, "frame-times.txt");
                var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                if (dll != null) info.ArgumentList.Add(dll);
                foreach (var a in new[] { "--data-dir", Path.Combine(data, "farm"), "--run-for", "1", "--window-size", "720x1280" }) info.ArgumentList.Add(a);
                info.Environment["GREENFOLD_FRAME_TIMES"] = stamps;
                // Taken before the launch, so the cost of creating the process is part of the
                // result.
                var start = Stopwatch.GetTimestamp();
                using var process = Process.Start(info)!;
                // Both pipes are drained without awaiting, because a child that fills an unread
                // pipe would block.
                process.StandardOutput.ReadToEndAsync();
                process.StandardError.ReadToEndAsync();
                if (!process.WaitForExit(60_000)) process.Kill();
                // Kill does not wait for the exit, and the folder should not be deleted while the
                // child may still write there.
                process.WaitForExit();
                var first = File.Exists(stamps) ? File.ReadLines(stamps).FirstOrDefault() : null;
                // The first line is a Stopwatch tick count: 850,000,000 ticks after start at
                // 1,000,000,000 per second gives 0.85. The cast avoids integer division.
                if (first != null) times.Add((long.Parse(first, System.Globalization.CultureInfo.InvariantCulture) - start) / (double)Stopwatch.Frequency);
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }
        return times;
    }
}
