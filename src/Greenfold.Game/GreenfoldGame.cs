using Greenfold.Engine;
using Greenfold.Game.Configs;
using Greenfold.Game.Scenes;
using Greenfold.Game.Services.GameResourceVFX;
using Greenfold.Game.Services.Particles;
using Greenfold.Game.UI.Components;
using MoltaFW.Services.AudioPlayer;
using MoltaFW.Services.DebugSystem;
using MoltaFW.Services.JoystickService;
using MoltaFW.Services.WorldUIService;
using MoltaFW.Infrastructure;
using Greenfold.Game.State;

namespace Greenfold.Game;

public sealed class GameInstallOptions
{
    /// <summary>The data folder (preferences store, logs, analytics), when the game runs on disk.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Whether slow first-use set-up (the asset serializer's) starts at once on worker threads (the executable).</summary>
    public bool PrepareInBackground { get; init; }

    /// <summary>Whether the farmer's guided first minutes run; runs that drive the farm themselves switch it off.</summary>
    public bool Tutorial { get; init; } = true;
}

/// <summary>Puts the game into a runtime: asset readers, templates and scenes; then starts it.</summary>
public static class GreenfoldGame
{
    public const string BootstrapScene = "Bootstrap";

    public static void Install(EngineRuntime runtime, GameInstallOptions? options = null)
    {
        options ??= new GameInstallOptions();
        runtime.SetSubsystem(options);
        AudioDataReader.Register(runtime.Assets);
        DebugCanvasTemplate.Register(runtime.Templates);
        WorldUICanvasTemplate.Register(runtime.Templates);
        JoystickCanvasTemplate.Register(runtime.Templates);
        ParticleEffectTemplates.Register(runtime.Templates);
        GameResourceVFXTemplates.Register(runtime.Templates);
        GameAssets.RegisterReaders(runtime.Assets, options.PrepareInBackground);
        WorldUiTemplates.Register(runtime.Templates);
        World.Components.WorldTemplates.Register(runtime.Templates);
        GameScenes.Register(runtime);
    }

    /// <summary>Opens the bootstrap scene; the boot then runs frame by frame.</summary>
    public static void Start(EngineRuntime runtime) => runtime.Scenes.LoadScene(BootstrapScene);

    /// <summary>
    /// Finishes what must not be lost when the program ends: a start-over asked for in the settings is carried out
    /// and the newest save reaches the disk.
    /// </summary>
    public static void Shutdown(EngineRuntime runtime)
    {
        runtime.MakeCurrent();
        runtime.Scenes.FindFirstObjectOfType<BootInstructions.BI_RegisterDesktopControls>()?.Sound?.SaveVolumes();
        Services.Desktop.FarmRestart.RunPending(runtime);
        if (BootstrapApp.App?.CurrentState is GameplayState state) state.FlushSaves();
    }
}
