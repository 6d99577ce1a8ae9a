using Greenfold.Engine;
using Greenfold.Engine.Raylib.Hosting;
using Greenfold.Engine.Raylib.UI;
using Greenfold.Engine.Raylib.World;

namespace Greenfold;

/// <summary>Everything the window draws, in pass order.</summary>
internal static class WindowPresentation
{
    public static void Install(EngineRuntime runtime, RaylibWindowHost host)
    {
        host.AddPass(new WorldDrawPass());
        host.AddPass(new UiDrawPass());
    }
}
