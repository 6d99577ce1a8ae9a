using System.Diagnostics;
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
/// second of the running farm over that many wall seconds before the picture.
/// </summary>
public static class FarmShots
{
    public static int Run(string[] args)
    {
        var farm = "opening";
        int width = 720, height = 1280;
        double settle = 6, measure = 0, fill = 60;
        string? output = null;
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
                default:
                    Console.Error.WriteLine("usage: shots [--farm opening|stage2|full] [--size WxH] [--settle S] [--fill S] [--measure S] [--out FILE.png]");
                    return 2;
            }
        }
        if (farm is not ("opening" or "stage2" or "full"))
        {
            Console.Error.WriteLine("--farm must be opening, stage2 or full");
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
            var world = new WorldDrawPass();
            host.AddPass(world);
            host.AddPass(new UiDrawPass(Path.Combine(dataDirectory, "cache")));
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
            });
            GreenfoldGame.Shutdown(runtime);
            Console.WriteLine($"farm {farm} {width}x{height}: {director?.Report}; world {world.LastFrame}");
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
                    if (Farm == "stage2") _progress!.UnlockStageTwo();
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
                    _clock.Restart();
                    _lastTick = 0;
                    Next();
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
                        ? $"{_frames / seconds:0.0} fps over {seconds:0.0} s (median frame {median:0.00} ms, p95 {p95:0.00} ms){(_progress != null ? $", {_progress.World.Customers.Count} customers, full {_progress.IsFull}" : "")}"
                        : "picture only";
                    Runtime.Quit();
                    return;
            }
        }

        private void Next()
        {
            _phase++;
            _phaseStart = Runtime.Time.UnscaledTimeAsDouble;
        }
    }
}
