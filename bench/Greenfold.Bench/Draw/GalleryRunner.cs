using System.Globalization;
using Greenfold.Engine;
using Greenfold.Engine.Raylib.Hosting;
using Greenfold.Engine.Raylib.World;

namespace Greenfold.Bench.Draw;

/// <summary>
/// Opens the renderer gallery in a window; with a file name it runs two seconds (or the given seconds) and
/// saves a screenshot. "--resize WxH" changes the window size halfway, to see that drawing follows it;
/// "--pitch DEG" looks at the gallery from low down, to see the sky.
/// </summary>
public static class GalleryRunner
{
    /// <summary>Resizes the window once, on a given frame.</summary>
    private sealed class ResizeOnce : IDrawPass
    {
        private readonly int _frame;
        private readonly int _width;
        private readonly int _height;
        private int _count;

        public ResizeOnce(int frame, int width, int height)
        {
            _frame = frame;
            _width = width;
            _height = height;
        }

        public int Order => int.MaxValue;

        public void Load(EngineRuntime runtime)
        {
        }

        public void Draw(EngineRuntime runtime)
        {
            if (++_count == _frame) Raylib_cs.Raylib.SetWindowSize(_width, _height);
        }

        public void Unload()
        {
        }
    }

    public static int Run(string[] args)
    {
        string? screenshot = null;
        var seconds = 2.0;
        (int W, int H)? resize = null;
        float? pitch = null;
        var positional = 0;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--pitch")
            {
                pitch = float.Parse(args[++i], CultureInfo.InvariantCulture);
            }
            else if (args[i] == "--resize")
            {
                var parts = args[++i].Split('x');
                resize = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
            }
            else if (positional++ == 0)
            {
                screenshot = args[i];
            }
            else
            {
                seconds = double.Parse(args[i], CultureInfo.InvariantCulture);
            }
        }
        using var runtime = new EngineRuntime();
        runtime.MakeCurrent();
        const float dt = 1f / 60f;
        var host = new RaylibWindowHost(runtime, new WindowHostOptions
        {
            Title = "Greenfold gallery",
            FixedDeltaTime = screenshot != null ? dt : null,
            RunFor = screenshot != null ? seconds : null,
            ScreenshotPath = screenshot,
        });
        var pass = WorldGallery.Install(runtime, host);
        if (pitch is { } p && Greenfold.Engine.Rendering.Camera.Main is { } camera)
        {
            // Look lower, from further back, to see the horizon and the sky.
            camera.Transform.EulerAngles = new System.Numerics.Vector3(p, 0f, 0f);
            camera.Transform.Position = new System.Numerics.Vector3(0f, 6f, -16f);
        }
        if (resize is { } size) host.AddPass(new ResizeOnce((int)(seconds / dt / 2), size.W, size.H));
        var code = host.Run();
        Console.WriteLine($"last frame: {pass.LastFrame}");
        return code;
    }
}
