/*
 * Times the full farm frame by frame and traces its managed allocations to frames, phases and
 * types. Run reads the options, warms a FullFarm until it is full, then puts a clock reading and
 * two readings of this thread's allocation counter around each Frame call. Frame hooks copy that
 * counter into a shared array as the phases pass, so an allocating frame can be split by phase. A
 * fingerprint from before and after tells steady frames from those in which something new began.
 * With --types, a nested event listener sums sampled allocations by type, printed last.
 */
using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;

namespace Greenfold.Bench.Farm;

/// <summary>
/// A quick look at the full-farm frame without the benchmark harness: frame-time median and 95th percentile,
/// managed bytes per frame, how many frames allocate at all, and with <c>--types</c> the allocated types
/// (sampled by the runtime, about one event per 100 KB).
/// </summary>
public static class FarmProbe
{
    public static int Run(string[] args)
    {
        var frames = 20_000;
        var warmup = 3_000;
        var types = false;
        // Unknown arguments pass through the switch unnoticed, which lets --saves be looked up
        // separately below.
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--warmup": warmup = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--types": types = true; break;
            }
        }

        using var farm = new FullFarm();
        var bootFrames = farm.Runtime.Time.FrameCount;
        farm.WarmUp(warmup);
        Console.WriteLine($"full after {farm.Runtime.Time.FrameCount - bootFrames} frames: {farm.World.Customers.Count} customers, " +
            $"{farm.World.Carriers.Count} carriers, {farm.World.GameResourceEntities.Count} entities");

        if (args.Contains("--saves"))
        {
            var state = (Greenfold.Game.State.GameplayState)MoltaFW.Infrastructure.BootstrapApp.App!.CurrentState!;
            // A hundred unmeasured saves come first, so first-call allocations stay out of the
            // average over the next thousand.
            for (var k = 0; k < 100; k++) state.Save();
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            for (var k = 0; k < 1000; k++) state.Save();
            Console.WriteLine($"save: {(GC.GetAllocatedBytesForCurrentThread() - b0) / 1000.0:0.0} B per save on the main thread");
        }
        // Created only after the warm-up, so the type totals leave out what booting and filling
        // the farm allocated.
        using var listener = types ? new AllocationListener() : null;
        // Allocation marks between the frame's phases: which phase a steady frame allocates in.
        var marks = new long[8];
        void Mark(int i) => marks[i] = GC.GetAllocatedBytesForCurrentThread();
        Action[] hooks = { () => Mark(1), () => Mark(2), () => Mark(3), () => Mark(4), () => Mark(5), () => Mark(6) };
        farm.Runtime.AddFrameHook(Greenfold.Engine.FramePhase.EarlyUpdate, int.MaxValue, hooks[0]);
        farm.Runtime.AddFrameHook(Greenfold.Engine.FramePhase.Update, int.MinValue, hooks[1]);
        farm.Runtime.AddFrameHook(Greenfold.Engine.FramePhase.Update, 150, hooks[2]);
        farm.Runtime.AddFrameHook(Greenfold.Engine.FramePhase.Update, int.MaxValue, hooks[3]);
        farm.Runtime.AddFrameHook(Greenfold.Engine.FramePhase.LateUpdate, int.MinValue, hooks[4]);
        farm.Runtime.AddFrameHook(Greenfold.Engine.FramePhase.LateUpdate, int.MaxValue, hooks[5]);
        var times = new double[frames];
        var allocating = 0;
        var quietAllocating = 0;
        // Read after the hooks and the times array exist, so their own allocation is not counted.
        var start = GC.GetAllocatedBytesForCurrentThread();
        var gcs = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            // The fingerprint is taken before both readings, so hashing the farm adds neither time
            // nor bytes to the frame.
            var print = farm.Fingerprint();
            var before = GC.GetAllocatedBytesForCurrentThread();
            marks[0] = before;
            var t0 = Stopwatch.GetTimestamp();
            farm.Frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated != 0) allocating++;
            // The second fingerprint is computed only when the frame allocated; an equal value
            // marks it as steady.
            if (allocated != 0 && farm.Fingerprint() == print)
            {
                quietAllocating++;
                if (quietAllocating <= 10)
                {
                    // The differences add up to the frame's total. With before at 1000, marks 1
                    // and 2 at 1000 and marks 3 to 6 at 1064, the third column shows 64 and the
                    // others 0.
                    Console.WriteLine($"steady frame {i} allocated {allocated} B; by phase (play+early, updates+routines, nav, tweens.., late comps, late hooks, end): " +
                        string.Join(" ", Enumerable.Range(1, 6).Select(k => marks[k] - marks[k - 1]).Append(before + allocated - marks[6])));
                }
            }
            if (i % 10_000 == 0) Console.WriteLine(farm.Status() + "\n" + farm.Carriers());
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - start;
        // Sorting lets percentiles be read by index: with 20,000 frames the median is entry 10,000
        // and p95 entry 19,000. At least one frame is needed.
        Array.Sort(times);
        Console.WriteLine($"{frames} frames: median {times[frames / 2]:0.000} ms, p95 {times[frames * 95 / 100]:0.000} ms, " +
            $"max {times[^1]:0.000} ms; {bytes / (double)frames:0.0} B/frame, {allocating} frames allocate ({quietAllocating} of them steady), " +
            $"{GC.CollectionCount(0) - gcs} gen0 collections; {farm.World.Customers.Count} customers, {farm.World.GameResourceEntities.Count} entities");
        listener?.Print();
        return 0;
    }

    private sealed class AllocationListener : EventListener
    {
        private readonly Dictionary<string, long> _bytes = new();
        /// <summary>
        /// Holds the id of the thread that creates the listener, which is also the one running the
        /// frames; 0 on other systems turns the thread filter off. Field initialisers run before
        /// the base constructor, so this is set before any event arrives.
        /// </summary>
        private readonly int _thread = OperatingSystem.IsLinux() ? gettid() : 0;

        [System.Runtime.InteropServices.DllImport("libc")]
        private static extern int gettid();

        public void Print()
        {
            lock (_bytes)
            {
                foreach (var (type, bytes) in _bytes.OrderByDescending(p => p.Value).Take(40)) Console.WriteLine($"{bytes,12} {type}");
            }
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            // GC keyword (0x1) at verbose level carries the allocation ticks.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            var index = e.PayloadNames!.IndexOf("TypeName");
            var amount = e.PayloadNames.IndexOf("AllocationAmount64");
            // Events without a type name, or from another thread when the filter is on, are
            // dropped.
            if (index < 0 || (_thread != 0 && e.OSThreadId != _thread)) return;
            var type = e.Payload[index] as string ?? "?";
            // Without an amount field, the event counts as roughly one sampling interval.
            var size = amount >= 0 ? Convert.ToInt64(e.Payload[amount], CultureInfo.InvariantCulture) : 100_000;
            lock (_bytes) _bytes[type] = _bytes.GetValueOrDefault(type) + size;
        }
    }
}
