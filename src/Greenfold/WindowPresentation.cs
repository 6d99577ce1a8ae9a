using Greenfold.Engine;
using Greenfold.Engine.Raylib.Hosting;

namespace Greenfold;

/// <summary>Everything the window draws, in pass order.</summary>
internal static class WindowPresentation
{
    public static void Install(EngineRuntime runtime, RaylibWindowHost host)
    {
        host.AddPass(new LoadingOverlayPass());
    }
}
