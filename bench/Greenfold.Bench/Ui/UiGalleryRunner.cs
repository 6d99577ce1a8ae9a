using Greenfold.Engine;
using Greenfold.Engine.Raylib.Hosting;
using Greenfold.Engine.Raylib.UI;
using Greenfold.Engine.UI.Kit;

namespace Greenfold.Bench.Ui;

/// <summary>Opens the widget gallery in a window; with a file name it runs half a second and saves a screenshot.</summary>
public static class UiGalleryRunner
{
    public static int Run(string[] args)
    {
        var screenshot = args.Length > 0 ? args[0] : null;
        using var runtime = new EngineRuntime();
        runtime.MakeCurrent();
        var host = new RaylibWindowHost(runtime, new WindowHostOptions
        {
            Title = "Greenfold widget gallery",
            FixedDeltaTime = screenshot != null ? 1f / 60f : null,
            RunFor = screenshot != null ? 0.5 : null,
            ScreenshotPath = screenshot,
        });
        host.AddPass(new UiDrawPass());
        return host.Run(() => WidgetGallery.Create());
    }
}
