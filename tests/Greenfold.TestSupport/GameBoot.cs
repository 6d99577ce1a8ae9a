using Greenfold.Engine;
using Greenfold.Engine.Assets;
using Greenfold.Engine.Hosting;
using Greenfold.Engine.Storage;
using Greenfold.Game;
using MoltaFW.Infrastructure;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.TestSupport;

/// <summary>
/// The whole game started in this process over the shipped assets, as the executable starts it, on a headless host
/// stepped at a fixed frame time. Any exception a component throws stops the step (the shipped game logs and skips it).
/// </summary>
public static class GameBoot
{
    /// <summary>Frames the boot may take before a run gives up on it.</summary>
    public const int BootFrames = 3000;

    public static (EngineRuntime Runtime, HeadlessHost Host) Start(IPreferences preferences, string? dataDirectory, int seed, bool tutorial, float frameTime)
    {
        var runtime = new EngineRuntime(new EngineOptions
        {
            AssetRoot = AssetDatabase.FindDefaultRoot(),
            Preferences = preferences,
            RandomSeed = seed,
            RethrowComponentExceptions = true,
        });
        runtime.MakeCurrent();
        runtime.IsHeadless = true;
        GreenfoldGame.Install(runtime, new GameInstallOptions { DataDirectory = dataDirectory, Tutorial = tutorial });
        var host = new HeadlessHost(runtime, frameTime);
        GreenfoldGame.Start(runtime);
        return (runtime, host);
    }

    /// <summary>Whether the gameplay scene has finished its boot.</summary>
    public static bool IsBooted(EngineRuntime runtime) => runtime.Scenes.FindFirstObjectOfType<SceneEntryPoint>() is { Initialized: true };

    /// <summary>Steps until the gameplay scene has booted; whether it did within <see cref="BootFrames"/>.</summary>
    public static bool RunUntilBooted(EngineRuntime runtime, HeadlessHost host) => host.RunUntil(() => IsBooted(runtime), BootFrames);

    /// <summary>The gameplay scene's container.</summary>
    public static IDependencyContainer Container =>
        BootstrapApp.App?.SceneContainer ?? throw new InvalidOperationException("The gameplay scene has no container yet");
}
