/*
 * Measures how fast the bench scene draws and prints the figures. Run turns the arguments into
 * settings, registers and loads the scene, then gives the host two passes: the world pass wrapped
 * in a TimedPass, and a FrameClock that records the time between its own Draw calls. Once the host
 * returns, the same number of opening entries is dropped from both passes' timings, and Summary
 * reduces the frame times to a median and a 95th percentile. An unknown option ends with 2, too
 * few frames with 1, and a non-zero host code is passed on before anything is reported.
 */
using System.Diagnostics;
using System.Globalization;
using Greenfold.Engine;
using Greenfold.Engine.Raylib.Hosting;
using Greenfold.Engine.Raylib.World;

namespace Greenfold.Bench.Draw;

/// <summary>
/// Draws the farm-sized scene in a window for a fixed number of frames, as fast as it can, and prints the
/// median frames per second and the 95th-percentile frame time, over all frames and for the best of several
/// rounds in turn. Options: --frames N (1000), --rounds N (5), --warmup N (60),
/// --no-shadows, --shadow-map (shadows from a depth map instead of flattened onto the ground),
/// --shadow-map-size N (2048), --no-culling, --empty (camera and ground only: the fixed cost of a frame), --size WxH (720x1280), --screenshot FILE.
/// </summary>
public static class DrawBenchmark
{
    private sealed class FrameClock : IDrawPass
    {
        private readonly Stopwatch _watch = Stopwatch.StartNew();
        private long _last;

        public List<double> FrameMs { get; } = new();

        public int Order => int.MaxValue;

        /// <summary>
        /// Sets the starting mark, so the first entry covers the stretch from Load to the first
        /// Draw and not a whole frame; Run drops it.
        /// </summary>
        public void Load(EngineRuntime runtime) => _last = _watch.ElapsedTicks;

        public void Draw(EngineRuntime runtime)
        {
            var now = _watch.ElapsedTicks;
            // The length of a Stopwatch tick depends on the machine, hence the division by
            // Frequency: at 10,000,000 ticks a second, 166,667 ticks become 16.67 ms.
            FrameMs.Add((now - _last) * 1000.0 / Stopwatch.Frequency);
            _last = now;
        }

        public void Unload()
        {
        }
    }

    private static (double Median, double P95) Summary(List<double> frameMs)
    {
        var sorted = frameMs.OrderBy(x => x).ToList();
        // Needs at least one entry. The median is the upper middle one and p95 goes by nearest
        // rank: 200 entries give indexes 100 and 190 - 1 = 189.
        return (sorted[sorted.Count / 2], sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(sorted.Count * 0.95) - 1)]);
    }

    public static int Run(string[] args)
    {
        var frames = 1000;
        var rounds = 5;
        var warmup = 60;
        var shadows = true;
        var culling = true;
        var empty = false;
        var useShadowMap = false;
        var shadowMapSize = 2048;
        var width = 720;
        var height = 1280;
        string? screenshot = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                // Held at 1 or more because the measured frames are divided by it further down.
                case "--rounds": rounds = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
                case "--warmup": warmup = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--no-shadows": shadows = false; break;
                case "--no-culling": culling = false; break;
                case "--empty": empty = true; break;
                case "--shadow-map": useShadowMap = true; break;
                case "--shadow-map-size": shadowMapSize = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--screenshot": screenshot = args[++i]; break;
                case "--size":
                    var parts = args[++i].Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}");
                    return 2;
            }
        }

        using var runtime = new EngineRuntime();
        runtime.MakeCurrent();
        // The host takes the run's length as time, so the frame count is multiplied by this step:
        // 1000 + 60 frames make about 11.65 s.
        const float dt = 1f / 91f;
        var host = new RaylibWindowHost(runtime, new WindowHostOptions
        {
            Title = "Greenfold draw benchmark",
            Width = width,
            Height = height,
            FixedDeltaTime = dt,
            RunFor = (frames + warmup) * dt,
            ScreenshotPath = screenshot,
        });
        runtime.Scenes.Register(FarmBenchScene.Name, empty ? FarmBenchScene.BuildEmpty : FarmBenchScene.Build);
        runtime.Scenes.LoadScene(FarmBenchScene.Name);
        var pass = new WorldDrawPass { Shadows = shadows, FrustumCulling = culling, UseShadowMap = useShadowMap, ShadowMapSize = shadowMapSize };
        var timed = new TimedPass(pass);
        host.AddPass(timed);
        var clock = new FrameClock();
        host.AddPass(clock);
        var code = host.Run();
        if (code != 0) return code;

        // The extra one is the interval that began in Load: of 1060 recorded intervals with a
        // warm-up of 60, 61 go and 999 stay.
        var measured = clock.FrameMs.Skip(warmup + 1).ToList();
        // With fewer frames than rounds, perRound would be 0 and Summary would index an empty
        // list.
        if (measured.Count < rounds)
        {
            Console.Error.WriteLine("too few frames were measured");
            return 1;
        }
        var all = Summary(measured);
        // Rounds taken in turn: the best round's figures keep other load on a shared machine out.
        var perRound = measured.Count / rounds;
        // Integer division leaves a remainder out: 999 frames in 5 rounds give 199 each, and the
        // last 4 count just in the overall figures. The lowest median picks the round, and the p95
        // printed is that same round's.
        var best = Enumerable.Range(0, rounds).Select(r => Summary(measured.GetRange(r * perRound, perRound))).MinBy(x => x.Median);
        var stats = pass.LastFrame;
        var passMs = timed.DrawMs.Skip(warmup + 1).OrderBy(x => x).ToList();
        Console.WriteLine($"farm scene{(empty ? " (empty: camera and ground only)" : "")}: {FarmBenchScene.Plants} plants, {FarmBenchScene.Buildings} buildings, {FarmBenchScene.Characters} characters, {FarmBenchScene.Bundles} bundles; {width}x{height}, shadows {(shadows ? useShadowMap ? "from a depth map" : "flattened on the ground" : "off")}, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}");
        Console.WriteLine($"per frame: {stats.DrawCalls} draw calls, {stats.Triangles} triangles, {stats.Vertices} vertices, {stats.StaticBatches} static meshes, {stats.Instances} instances, {stats.Culled} culled; world pass submit median {passMs[passMs.Count / 2]:F2} ms, {timed.AllocatedBytes / Math.Max(1, timed.DrawMs.Count):0} B allocated a frame");
        Console.WriteLine($"all {measured.Count} frames: median {1000.0 / all.Median:F1} fps ({all.Median:F2} ms), p95 frame time {all.P95:F2} ms");
        Console.WriteLine($"best of {rounds} rounds: median {1000.0 / best.Median:F1} fps ({best.Median:F2} ms), p95 frame time {best.P95:F2} ms");
        return 0;
    }
}
