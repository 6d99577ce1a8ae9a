using Greenfold.Engine;

namespace Greenfold.Game.Services.Tarvex;

/// <summary>The analytics back end of a run, kept on the runtime so that tests can look at what was sent.</summary>
public static class Analytics
{
    public static IAnalyticsSdk Sdk(EngineRuntime runtime) =>
        runtime.GetOrAddSubsystem<IAnalyticsSdk>(r => new JsonLinesAnalytics(r.FindSubsystem<GameInstallOptions>()?.DataDirectory));
}
