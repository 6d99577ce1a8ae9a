using System.Diagnostics;
using System.Globalization;

namespace Greenfold.Bench.Budgets;

/// <summary>Small helpers of the budget table: order statistics, a process's CPU time and peak memory from /proc.</summary>
internal static class Measure
{
    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    public static double Median(IReadOnlyList<double> values) => Percentile(values, 50);

    /// <summary>User + system CPU seconds of a process, every thread.</summary>
    public static double CpuSeconds(int pid) => Desktop.IdleCpu.CpuSeconds(pid);

    /// <summary>
    /// CPU seconds of the process's threads so far by who spends them: the software renderer's threads (named
    /// <c>llvmpipe-N</c>), the main thread, and every other thread (the runtime's compiler and collector, the saver).
    /// Threads that ended are not counted.
    /// </summary>
    public static (double Renderer, double Main, double Other) ThreadCpuSeconds(int pid)
    {
        double renderer = 0, main = 0, other = 0;
        string[] tasks;
        try
        {
            tasks = Directory.GetDirectories($"/proc/{pid}/task");
        }
        catch (IOException)
        {
            return (0, 0, 0);
        }
        foreach (var task in tasks)
        {
            string stat;
            try
            {
                stat = File.ReadAllText(Path.Combine(task, "stat"));
            }
            catch (IOException)
            {
                continue;
            }
            var open = stat.IndexOf('(');
            var close = stat.LastIndexOf(')');
            var name = stat[(open + 1)..close];
            var fields = stat[(close + 2)..].Split(' ');
            var seconds = (long.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture)) / 100.0;
            if (name.StartsWith("llvmpipe", StringComparison.Ordinal)) renderer += seconds;
            else if (Path.GetFileName(task) == pid.ToString(System.Globalization.CultureInfo.InvariantCulture)) main += seconds;
            else other += seconds;
        }
        return (renderer, main, other);
    }

    /// <summary>The peak resident set so far, in MB (VmHWM), or 0 when the process is gone.</summary>
    public static double PeakMegabytes(int pid) => KilobyteField($"/proc/{pid}/status", "VmHWM:") / 1024.0;

    /// <summary>
    /// The process's proportional set size in MB (its private pages plus its share of pages mapped by others, such
    /// as the renderer's libraries), or 0 when it is gone.
    /// </summary>
    public static double ProportionalMegabytes(int pid) => KilobyteField($"/proc/{pid}/smaps_rollup", "Pss:") / 1024.0;

    private static long KilobyteField(string path, string name)
    {
        try
        {
            foreach (var line in File.ReadLines(path))
            {
                if (line.StartsWith(name, StringComparison.Ordinal))
                    return long.Parse(line[name.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
            }
        }
        catch (IOException)
        {
        }
        return 0;
    }

    /// <summary>Starts the game's release build with its output read line by line.</summary>
    public static Process StartGame(string game, IEnumerable<string> args, Action<string>? onLine = null, IDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(game);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment != null) foreach (var (k, v) in environment) info.Environment[k] = v;
        var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) onLine?.Invoke(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) onLine?.Invoke(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Starts this bench again with <paramref name="args"/> (a helper process of the table), its output read line by line.</summary>
    public static Process StartBench(IEnumerable<string> args, Action<string>? onLine = null) =>
        StartGame(typeof(Measure).Assembly.Location, args, onLine);

    /// <summary>Runs a started process to its end while sampling its peak memory; returns the peak resident set in MB.</summary>
    public static double WaitWithPeak(Process process, TimeSpan limit) => WaitWithPeaks(process, limit).Resident;

    /// <summary>Runs a started process to its end; its peak resident set and the highest proportional set size sampled, in MB.</summary>
    public static (double Resident, double Proportional) WaitWithPeaks(Process process, TimeSpan limit)
    {
        var peak = 0.0;
        var proportional = 0.0;
        var clock = Stopwatch.StartNew();
        var samples = 0;
        while (!process.WaitForExit(50))
        {
            peak = Math.Max(peak, PeakMegabytes(process.Id));
            if (samples++ % 10 == 0) proportional = Math.Max(proportional, ProportionalMegabytes(process.Id));
            if (clock.Elapsed > limit)
            {
                process.Kill();
                break;
            }
        }
        process.WaitForExit();
        return (peak, proportional);
    }
}
