using System.Diagnostics;
using System.Numerics;
using Greenfold.Bench.Farm;
using Greenfold.Engine;
using Greenfold.Engine.Assets;
using Greenfold.Engine.Core;
using Greenfold.Engine.Raylib.Hosting;
using Greenfold.Engine.Raylib.UI;
using Greenfold.Engine.Raylib.World;
using Greenfold.Engine.Storage;
using Greenfold.Game;
using MoltaFW.Infrastructure;

namespace Greenfold.Bench.Shots;

/// <summary>
/// The real game in a window, brought to one of three farms (the opening farm a new player sees, a farm in the
/// second goal stage, the full farm), then a PNG of it; with <c>--measure</c> it also counts the frames per
/// second of the running farm over that many wall seconds before the picture. <c>--farm taps</c> plays the
/// screen's answers on the second-stage farm instead and writes a picture sequence of each: the mill rising
/// when unlocked, squashing under a tap (a real pointer press at its place on the screen), a sale's coins and
/// rising number, and an upgrade's sparkle.
/// </summary>
public static class FarmShots
{
    public static int Run(string[] args)
    {
        var farm = "opening";
        int width = 720, height = 1280;
        double settle = 6, measure = 0, fill = 60;
        string? output = null;
        bool uiUncached = false, noUi = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--farm": farm = args[++i]; break;
                case "--size":
                    var parts = args[++i].Split('x');
                    width = int.Parse(parts[0]);
                    height = int.Parse(parts[1]);
                    break;
                case "--settle": settle = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--measure": measure = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--fill": fill = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--out": output = args[++i]; break;
                case "--ui-uncached": uiUncached = true; break;
                case "--no-ui": noUi = true; break;
                default:
                    Console.Error.WriteLine("usage: shots [--farm opening|stage2|full] [--size WxH] [--settle S] [--fill S] [--measure S] [--out FILE.png]");
                    return 2;
            }
        }
        if (farm is not ("opening" or "stage2" or "full" or "taps"))
        {
            Console.Error.WriteLine("--farm must be opening, stage2, full or taps");
            return 2;
        }

        var dataDirectory = Directory.CreateTempSubdirectory("greenfold-shots-").FullName;
        try
        {
            using var runtime = new EngineRuntime(new EngineOptions
            {
                AssetRoot = AssetDatabase.FindDefaultRoot(),
                Preferences = new FilePreferences(dataDirectory),
                RandomSeed = 11,
            });
            runtime.MakeCurrent();
            GreenfoldGame.Install(runtime, new GameInstallOptions { DataDirectory = dataDirectory, Tutorial = farm == "opening" });
            var host = new RaylibWindowHost(runtime, new WindowHostOptions { Width = width, Height = height, Sound = false, ScreenshotPath = output });
            // As the executable draws the farm (its cells of static scenery).
            var world = new WorldDrawPass { StaticCellSize = 16f };
            var worldTimed = new Greenfold.Bench.Draw.TimedPass(world);
            var ui = new UiDrawPass(Path.Combine(dataDirectory, "cache")) { CachingEnabled = !uiUncached };
            var uiTimed = new Greenfold.Bench.Draw.TimedPass(ui);
            host.AddPass(worldTimed);
            if (!noUi) host.AddPass(uiTimed);
            var frames = new FrameGrabber();
            host.AddPass(frames);
            Director? director = null;
            var code = host.Run(() =>
            {
                GreenfoldGame.Start(runtime);
                var go = new GameObject("ShotDirector");
                GameObject.DontDestroyOnLoad(go);
                director = go.AddComponent<Director>();
                director.Farm = farm;
                director.Settle = settle;
                director.Measure = measure;
                director.Fill = fill;
                director.Frames = frames;
                director.Timed = (worldTimed, uiTimed);
                director.SequencePrefix = output == null ? null : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(output))!, Path.GetFileNameWithoutExtension(output));
            });
            GreenfoldGame.Shutdown(runtime);
            Console.WriteLine($"farm {farm} {width}x{height}: {director?.Report}; world {world.LastFrame}; UI {ui.LastQuads} quads in {ui.LastBatches} batches, canvases: {ui.LastStraight} straight, {ui.LastRepaints} redrawn, {ui.LastBlits} copied from the cache");
            return code;
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    /// <summary>Sets the farm up once the scene has booted, fills it at a raised time scale, lets it settle, measures, quits.</summary>
    private sealed class Director : Component
    {
        private readonly Stopwatch _clock = new();
        private FarmProgress? _progress;
        private Greenfold.Game.UI.ViewModels.UiRootViewModel? _ui;
        private double _phaseStart;
        private int _phase;
        private long _frames;
        private readonly List<double> _frameMs = new();
        private double _lastTick;

        public string Farm { get; set; } = "opening";

        public double Settle { get; set; }

        public double Measure { get; set; }

        public double Fill { get; set; }

        public string Report { get; private set; } = "no frames";

        protected override void Update()
        {
            var time = Runtime.Time;
            // The staged farms are pictures of play, not of the popups their unlocks open.
            if (_ui != null)
                for (var i = _ui.OpenedPopups.Count - 1; i >= 0; i--) _ui.OpenedPopups[i].RequestClose();
            switch (_phase)
            {
                case 0:
                    if (Runtime.Scenes.FindFirstObjectOfType<SceneEntryPoint>() is not { Initialized: true }) return;
                    var container = BootstrapApp.App!.SceneContainer!;
                    if (Farm != "opening")
                    {
                        _progress = new FarmProgress(container);
                        _ui = container.Resolve<Greenfold.Game.UI.ViewModels.UiRootViewModel>();
                    }
                    if (Farm is "stage2" or "taps") _progress!.UnlockStageTwo();
                    if (Farm == "taps")
                    {
                        _progress!.Stock(500);
                        _progress.Give(20_000, 0);
                        _progress.World.MillViewModel.RequestUnlock();
                    }
                    if (Farm == "full") _progress!.UnlockAll(50_000_000, 10_000);
                    if (_progress != null) time.TimeScale = 4f;
                    Next();
                    return;
                case 1:
                    // Filling: the farm runs fast until it is as busy as it gets (or the fill time is over).
                    _progress?.Play(keepBoosters: Farm == "full");
                    var full = Farm != "full" || _progress!.IsFull;
                    if (time.UnscaledTimeAsDouble - _phaseStart < (Farm == "opening" ? 0 : 4) || (!full && time.UnscaledTimeAsDouble - _phaseStart < Fill)) return;
                    time.TimeScale = 1f;
                    Next();
                    return;
                case 2:
                    _progress?.Play(keepBoosters: Farm == "full");
                    if (time.UnscaledTimeAsDouble - _phaseStart < Settle) return;
                    if (Farm == "taps")
                    {
                        _phase = 10;
                        _phaseStart = time.UnscaledTimeAsDouble;
                        return;
                    }
                    _clock.Restart();
                    _lastTick = 0;
                    Timed?.World.Reset();
                    Timed?.Ui.Reset();
                    Next();
                    return;
                case >= 10:
                    Taps(time.UnscaledTimeAsDouble - _phaseStart);
                    return;
                default:
                    _progress?.Play(keepBoosters: Farm == "full");
                    _frames++;
                    var now = _clock.Elapsed.TotalMilliseconds;
                    _frameMs.Add(now - _lastTick);
                    _lastTick = now;
                    if (_clock.Elapsed.TotalSeconds < Measure) return;
                    var seconds = Math.Max(1e-3, _clock.Elapsed.TotalSeconds);
                    _frameMs.Sort();
                    var median = _frameMs.Count > 0 ? _frameMs[_frameMs.Count / 2] : 0;
                    var p95 = _frameMs.Count > 0 ? _frameMs[(int)(_frameMs.Count * 0.95)] : 0;
                    Report = Measure > 0
                        ? $"{_frames / seconds:0.0} fps over {seconds:0.0} s (median frame {median:0.00} ms, p95 {p95:0.00} ms; world pass {Timed?.World.Median():0.00} ms and {Timed?.World.BytesPerFrame:0} B, UI pass {Timed?.Ui.Median():0.00} ms and {Timed?.Ui.BytesPerFrame:0} B a frame){(_progress != null ? $", {_progress.World.Customers.Count} customers, full {_progress.IsFull}" : "")}"
                        : "picture only";
                    Breakdown();
                    Runtime.Quit();
                    return;
            }
        }

        /// <summary>
        /// Each step: what happens at its time and the picture taken then. Times from 100 on count from the moment
        /// the served customer's order is completed (the cashier has brought the goods), minus 100.
        /// </summary>
        private readonly (double At, string Label, Action<Director>? Act)[] _taps =
        {
            (0.0, "", d => d._progress!.World.BakeryViewModel.RequestUnlock()),
            (0.12, "1-unlock-rising", null),
            (0.35, "2-unlock-rising", null),
            (0.9, "3-unlock-done", null),
            (2.0, "", d => d.Tap(TapPoint)),
            (2.1, "", d => Console.WriteLine($"the tap {(d._progress!.World.Stables.IsUpgradePopupShowing.Value ? "opened" : "did not open")} the stables' panel")),
            (2.12, "4-tap-squash", null),
            (2.45, "5-tap-back", null),
            (3.5, "", d => d.Serve()),
            (100.1, "6-sale-coins", null),
            (100.45, "7-sale-number-rising", null),
            (100.9, "8-sale-number-high", null),
            (102.0, "", d => d._progress!.World.BakeryViewModel.RequestUpgrade()),
            (102.25, "9-upgrade-sparkle", null),
            (102.7, "10-upgrade-sparkle-late", null),
        };

        /// <summary>A spot on the stables' roof, clear of their panels.</summary>
        private static readonly Vector3 TapPoint = Greenfold.Game.Scenes.FarmLayout.Stables + new Vector3(1.1f, 2.2f, 1.5f);

        private int _tapStep;

        public FrameGrabber? Frames { get; set; }

        /// <summary>The world and UI passes, timed: their medians over the measured frames go into the report.</summary>
        public (Greenfold.Bench.Draw.TimedPass World, Greenfold.Bench.Draw.TimedPass Ui)? Timed { get; set; }

        public string? SequencePrefix { get; set; }

        private double? _saleAt;

        private void Taps(double t)
        {
            if (_tapStep == 0)
                foreach (var point in _progress!.World.MarketViewModel.MarketPoints)
                    point.OnServiceCompleted.Subscribe(_ => _saleAt ??= Runtime.Time.UnscaledTimeAsDouble - _phaseStart);
            // Waiting for the sale longer than the cashier's walk could take: give up on its pictures.
            if (_saleAt == null && _tapStep < _taps.Length && _taps[_tapStep].At >= 100 && t > 40) _saleAt = t;
            while (_tapStep < _taps.Length && Due(_taps[_tapStep].At, t))
            {
                var (_, label, act) = _taps[_tapStep++];
                act?.Invoke(this);
                if (label.Length > 0 && SequencePrefix != null && Frames != null) Frames.Requests.Enqueue($"{SequencePrefix}-{label}.png");
            }
            if (_tapStep >= _taps.Length && _saleAt is { } sale && t > sale + _taps[^1].At - 100 + 0.3)
            {
                Report = $"taps sequence, {_served} served";
                Runtime.Quit();
            }
        }

        private bool Due(double at, double t) => at < 100 ? t >= at : _saleAt is { } sale && t >= sale + at - 100;

        private int _served;

        private void Serve()
        {
            // The counters' customers may still be walking up: serve the first one that can be.
            if (_progress!.ServeOne()) _served++;
            else Console.WriteLine("no customer could be served for the sale pictures");
        }

        /// <summary>A finger's tap at the screen point where <paramref name="world"/> is drawn.</summary>
        private void Tap(Vector3 world)
        {
            var camera = Runtime.FindSubsystem<Greenfold.Engine.Rendering.CameraRegistry>()?.Main;
            if (camera == null) return;
            var p = camera.WorldToScreenPoint(world);
            Greenfold.Engine.Hosting.InjectedPointer.Of(Runtime).Tap(new Vector2(p.X, p.Y));
        }

        /// <summary>Prints where the world's triangles and vertices are: static scenery by name, moving meshes by name.</summary>
        private void Breakdown()
        {
            var totals = new Dictionary<string, (int Count, int Triangles, int Vertices)>();
            foreach (var renderer in Greenfold.Engine.Rendering.RenderWorld.Of(Runtime).Renderers)
            {
                if (!renderer.IsDrawn || renderer.Mesh is not { } mesh) continue;
                var key = (renderer.IsStatic ? "static " : "moving ") + mesh.Name;
                totals.TryGetValue(key, out var t);
                totals[key] = (t.Count + 1, t.Triangles + mesh.TriangleCount, t.Vertices + mesh.VertexCount);
            }
            foreach (var (name, t) in totals.OrderByDescending(kv => kv.Value.Vertices).Take(25))
                Console.WriteLine($"  {name,-28} x{t.Count,4} {t.Triangles,7} tris {t.Vertices,7} verts");
        }

        private void Next()
        {
            _phase++;
            _phaseStart = Runtime.Time.UnscaledTimeAsDouble;
        }
    }

    /// <summary>Writes the finished frame (world and UI) to the files asked for, one per frame.</summary>
    public sealed class FrameGrabber : IDrawPass
    {
        public Queue<string> Requests { get; } = new();

        public int Order => int.MaxValue;

        public void Load(EngineRuntime runtime)
        {
        }

        public void Draw(EngineRuntime runtime)
        {
            if (Requests.Count == 0) return;
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            Raylib_cs.Raylib.ExportImage(image, Requests.Dequeue());
            Raylib_cs.Raylib.UnloadImage(image);
        }

        public void Unload()
        {
        }
    }
}
