using System.Diagnostics;
using System.Globalization;

namespace Greenfold.Bench.Farm;

/// <summary>
/// The full farm kept busy for a long stretch of game time at a coarse frame time (default 30 minutes at
/// 0.05 s): prints the managed heap after a full collection, the working set and the live counts once per
/// game minute, and fails when anything throws or the heap keeps growing.
/// </summary>
public static class FarmSoak
{
    public static int Run(string[] args)
    {
        var seconds = 1800.0;
        var frameTime = 0.05f;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--run-for": seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--fixed-dt": frameTime = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
            }
        }

        var clock = Stopwatch.StartNew();
        using var farm = new FullFarm(frameTime: frameTime);
        farm.WarmUp(extraFrames: 0);
        var frames = (int)(seconds / frameTime);
        var perMinute = (int)(60f / frameTime);
        var heaps = new List<long>();
        var peakWorkingSet = 0L;
        Console.WriteLine($"full farm after {farm.Runtime.Time.Time:0} s of game time; soaking {seconds:0} s at {frameTime} s per frame");
        for (var i = 1; i <= frames; i++)
        {
            farm.Frame();
            if (i % perMinute != 0) continue;
            var heap = GC.GetTotalMemory(forceFullCollection: true);
            heaps.Add(heap);
            var process = Process.GetCurrentProcess();
            peakWorkingSet = Math.Max(peakWorkingSet, process.PeakWorkingSet64);
            Console.WriteLine($"{i * frameTime / 60f,5:0} min: heap {heap / 1024.0 / 1024.0:0.00} MB, working set {process.WorkingSet64 / 1024 / 1024} MB; {farm.Status()}");
        }

        // Growth without bound shows as a last quarter whose lowest heap is well above the first quarter's highest.
        var quarter = Math.Max(1, heaps.Count / 4);
        var early = heaps.Take(quarter).Max();
        var late = heaps.Skip(heaps.Count - quarter).Min();
        var grew = late > early + 2 * 1024 * 1024;
        Console.WriteLine($"heap first quarter max {early / 1024.0 / 1024.0:0.00} MB, last quarter min {late / 1024.0 / 1024.0:0.00} MB; " +
            $"peak working set {peakWorkingSet / 1024 / 1024} MB; {clock.Elapsed.TotalSeconds:0.0} s wall; {(grew ? "GROWING" : "flat")}");
        return grew ? 1 : 0;
    }
}
