/*
 * Turns command-line options into one run of the game that ends in a screenshot. Run checks the
 * options, builds a runtime and a window host over the data folder, and starts the game inside the
 * host's start callback together with a Director component. From then on the Director drives the
 * run from its own Update: it waits for the scene entry point, opens the requested popup, lets
 * more frames pass and quits the runtime. That quit lets host.Run return, after which the game is
 * shut down and the host's code becomes the result.
 */
using Greenfold.Engine;
using Greenfold.Engine.Assets;
using Greenfold.Engine.Core;
using Greenfold.Engine.Raylib.Hosting;
using Greenfold.Engine.Raylib.UI;
using Greenfold.Engine.Raylib.World;
using Greenfold.Engine.Storage;
using Greenfold.Game;
using Greenfold.Game.UI.ViewModels;
using MoltaFW.Infrastructure;

namespace Greenfold.Bench.Shots;

/// <summary>
/// The real game in a window on a given data folder, with one popup opened as the HUD or the settings open it, then
/// a PNG: <c>popup-shot --data-dir D --popup travel|stats|settings|none --size WxH --out FILE.png</c>. The
/// welcome back opens by itself on a farm that was away (<c>none</c> then leaves it as the start left it).
/// </summary>
public static class PopupShots
{
    /// <summary>
    /// Returns 2 when an option is unknown or a required one is absent, before any runtime exists;
    /// otherwise returns the host's exit code.
    /// </summary>
    public static int Run(string[] args)
    {
        string? dataDirectory = null, output = null;
        var popup = "none";
        int width = 720, height = 1280;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--data-dir": dataDirectory = args[++i]; break;
                case "--popup": popup = args[++i]; break;
                case "--out": output = args[++i]; break;
                // Split on a lowercase x: 720x1280 gives width 720 and height 1280.
                case "--size":
                    var parts = args[++i].Split('x');
                    width = int.Parse(parts[0]);
                    height = int.Parse(parts[1]);
                    break;
                default:
                    Console.Error.WriteLine("usage: popup-shot --data-dir DIR [--popup travel|stats|settings|none] [--size WxH] --out FILE.png");
                    return 2;
            }
        }
        if (dataDirectory == null || output == null)
        {
            Console.Error.WriteLine("popup-shot needs --data-dir and --out");
            return 2;
        }
        using var runtime = new EngineRuntime(new EngineOptions
        {
            AssetRoot = AssetDatabase.FindDefaultRoot(),
            Preferences = new FilePreferences(dataDirectory),
            RandomSeed = 11,
        });
        runtime.MakeCurrent();
        GreenfoldGame.Install(runtime, new GameInstallOptions { DataDirectory = dataDirectory });
        var host = new RaylibWindowHost(runtime, new WindowHostOptions { Width = width, Height = height, Sound = false, ScreenshotPath = output });
        host.AddPass(new WorldDrawPass { StaticCellSize = 16f });
        host.AddPass(new UiDrawPass(Path.Combine(dataDirectory, "cache")));
        var code = host.Run(() =>
        {
            GreenfoldGame.Start(runtime);
            var go = new GameObject("PopupShotDirector");
            // Keeps the director alive across scene loads, since its frame count must run on until
            // it quits.
            GameObject.DontDestroyOnLoad(go);
            go.AddComponent<Director>().Popup = popup;
        });
        // Must come before the return, because the using declaration disposes the runtime there.
        GreenfoldGame.Shutdown(runtime);
        return code;
    }

    private sealed class Director : Component
    {
        /// <summary>
        /// -1 means still waiting for the scene; from 0 up it counts updates since the entry point
        /// was initialized.
        /// </summary>
        private int _frames = -1;

        public string Popup { get; set; } = "none";

        protected override void Update()
        {
            if (_frames < 0)
            {
                if (Runtime.Scenes.FindFirstObjectOfType<SceneEntryPoint>() is not { Initialized: true }) return;
                _frames = 0;
            }
            // The update that finds the scene ready already counts as 1, so the popup opens 29
            // updates later and has 90 more before the quit at 120.
            _frames++;
            if (_frames == 30)
            {
                var ui = BootstrapApp.App!.SceneContainer!.Resolve<UiRootViewModel>();
                switch (Popup)
                {
                    case "travel": ui.HudButtonPanelViewModel.RequestTravelPopup(); break;
                    // Statistics are requested through the travel popup, so that one has to be in
                    // OpenedPopups first; without it the loop finds nothing to ask.
                    case "stats": ui.HudButtonPanelViewModel.RequestTravelPopup(); OpenStatistics(ui); break;
                    case "settings": Runtime.Scenes.FindFirstObjectOfType<Greenfold.Game.BootInstructions.BI_RegisterDesktopControls>()?.OpenSettings(); break;
                }
            }
            if (_frames == 120) Runtime.Quit();
        }

        private static void OpenStatistics(UiRootViewModel ui)
        {
            foreach (var popup in ui.OpenedPopups)
            {
                if (popup is TravelPopupViewModel travel) travel.RequestStatistics();
            }
        }
    }
}
