using System.Diagnostics;
using System.Globalization;

namespace Greenfold.Bench.Farm;

/// <summary>
/// The full farm kept busy for a long stretch of game time at a coarse frame time (default 30 minutes at
/// 0.05 s): prints the managed heap after a full collection, the working set and the live counts once per
/// game minute, then the heap bytes that stay reachable per served customer (the slope of the heap over the
/// customers served), and fails when anything throws, the heap keeps growing, or a served customer leaves more
/// than <c>--max-bytes-per-customer</c> behind (default 1024).
/// </summary>
public static class FarmSoak
{
    public static int Run(string[] args)
    {
        var seconds = 1800.0;
        var frameTime = 0.05f;
        var maxBytesPerCustomer = 1024.0;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--run-for": seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--fixed-dt": frameTime = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--max-bytes-per-customer": maxBytesPerCustomer = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
            }
        }

        var clock = Stopwatch.StartNew();
        using var farm = new FullFarm(frameTime: frameTime);
        farm.WarmUp(extraFrames: 0);
        var frames = (int)(seconds / frameTime);
        var perMinute = (int)(60f / frameTime);
        var samples = new List<(int Served, long Heap)>();
        var peakWorkingSet = 0L;
        Console.WriteLine($"full farm after {farm.Runtime.Time.Time:0} s of game time; soaking {seconds:0} s at {frameTime} s per frame");
        for (var i = 1; i <= frames; i++)
        {
            farm.Frame();
            if (i % perMinute != 0) continue;
            var heap = GC.GetTotalMemory(forceFullCollection: true);
            samples.Add((farm.Served, heap));
            var process = Process.GetCurrentProcess();
            peakWorkingSet = Math.Max(peakWorkingSet, process.PeakWorkingSet64);
            Console.WriteLine($"{i * frameTime / 60f,5:0} min: heap {heap / 1024.0 / 1024.0:0.00} MB, working set {process.WorkingSet64 / 1024 / 1024} MB; " +
                $"{farm.StoragePointAnchors} storage point anchors; {farm.Status()}");
        }
        if (samples.Count < 2)
        {
            Console.WriteLine("run for at least two game minutes to measure growth");
            return 1;
        }

        // Growth without bound shows as a last quarter whose lowest heap is well above the first quarter's highest.
        var heaps = samples.Select(s => s.Heap).ToList();
        var quarter = Math.Max(1, heaps.Count / 4);
        var early = heaps.Take(quarter).Max();
        var late = heaps.Skip(heaps.Count - quarter).Min();
        var grew = late > early + 2 * 1024 * 1024;
        // The first minute is left out: caches and pools still fill while the market reaches its steady state.
        var perCustomer = Slope(samples.Skip(1).ToList());
        var leaks = perCustomer > maxBytesPerCustomer;
        Console.WriteLine($"heap first quarter max {early / 1024.0 / 1024.0:0.00} MB, last quarter min {late / 1024.0 / 1024.0:0.00} MB; " +
            $"peak working set {peakWorkingSet / 1024 / 1024} MB; {clock.Elapsed.TotalSeconds:0.0} s wall; {(grew ? "GROWING" : "flat")}");
        Console.WriteLine($"served {samples[^1].Served - samples[0].Served} customers while measured; heap bytes per served customer {perCustomer:0}" +
            (leaks ? $" (above {maxBytesPerCustomer:0}: LEAKING)" : ""));
        return grew || leaks ? 1 : 0;
    }

    /// <summary>Least-squares slope of the heap over the customers served (bytes per customer).</summary>
    internal static double Slope(List<(int Served, long Heap)> samples)
    {
        if (samples.Count < 2) return 0;
        var meanServed = samples.Average(s => (double)s.Served);
        var meanHeap = samples.Average(s => (double)s.Heap);
        var covariance = samples.Sum(s => (s.Served - meanServed) * (s.Heap - meanHeap));
        var variance = samples.Sum(s => (s.Served - meanServed) * (s.Served - meanServed));
        return variance == 0 ? 0 : covariance / variance;
    }
}
