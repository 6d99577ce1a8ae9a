using Greenfold.Engine;
using Greenfold.Engine.Raylib.Hosting;
using Greenfold.Engine.Raylib.UI;
using Greenfold.Engine.Raylib.World;

namespace Greenfold;

/// <summary>Everything the window draws, in pass order.</summary>
internal static class WindowPresentation
{
    /// <param name="cacheDirectory">Where drawing data that is slow to make is kept between runs.</param>
    public static WorldDrawPass Install(EngineRuntime runtime, RaylibWindowHost host, string? cacheDirectory)
    {
        var world = new WorldDrawPass();
        host.AddPass(world);
        host.AddPass(new UiDrawPass(cacheDirectory));
        return world;
    }
}
