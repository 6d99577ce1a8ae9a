using Greenfold.Engine;
using Greenfold.Engine.Raylib.Hosting;
using Greenfold.Engine.Raylib.UI;
using Greenfold.Engine.Raylib.World;

namespace Greenfold;

/// <summary>Everything the window draws, in pass order.</summary>
internal static class WindowPresentation
{
    /// <param name="cacheDirectory">Where drawing data that is slow to make is kept between runs.</param>
    public const float FarmCellSize = 16f;

    public static WorldDrawPass Install(EngineRuntime runtime, RaylibWindowHost host, string? cacheDirectory)
    {
        // The farm's scenery spreads over the whole farm and beyond its fence: cells of 16 m keep its draw calls
        // few while the parts beyond a wide window's edges are still skipped.
        var world = new WorldDrawPass { StaticCellSize = FarmCellSize };
        host.AddPass(world);
        host.AddPass(new UiDrawPass(cacheDirectory));
        return world;
    }
}
