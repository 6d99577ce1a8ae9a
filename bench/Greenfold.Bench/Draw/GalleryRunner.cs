using Greenfold.Engine;
using Greenfold.Engine.Raylib.Hosting;
using Greenfold.Engine.Raylib.World;

namespace Greenfold.Bench.Draw;

/// <summary>Opens the renderer gallery in a window; with a file name it runs two seconds and saves a screenshot.</summary>
public static class GalleryRunner
{
    public static int Run(string[] args)
    {
        var screenshot = args.Length > 0 ? args[0] : null;
        var seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 2.0;
        using var runtime = new EngineRuntime();
        runtime.MakeCurrent();
        var host = new RaylibWindowHost(runtime, new WindowHostOptions
        {
            Title = "Greenfold gallery",
            FixedDeltaTime = screenshot != null ? 1f / 60f : null,
            RunFor = screenshot != null ? seconds : null,
            ScreenshotPath = screenshot,
        });
        var pass = WorldGallery.Install(runtime, host);
        var code = host.Run();
        Console.WriteLine($"last frame: {pass.LastFrame}");
        return code;
    }
}
