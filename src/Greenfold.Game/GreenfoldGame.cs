using Greenfold.Engine;
using Greenfold.Game.Configs;
using Greenfold.Game.Scenes;
using MoltaFW.Services.AudioPlayer;
using MoltaFW.Services.DebugSystem;

namespace Greenfold.Game;

public sealed class GameInstallOptions
{
    /// <summary>The data folder (preferences store, logs, analytics), when the game runs on disk.</summary>
    public string? DataDirectory { get; init; }
}

/// <summary>Puts the game into a runtime: asset readers, templates and scenes; then starts it.</summary>
public static class GreenfoldGame
{
    public const string BootstrapScene = "Bootstrap";

    public static void Install(EngineRuntime runtime, GameInstallOptions? options = null)
    {
        runtime.SetSubsystem(options ?? new GameInstallOptions());
        AudioDataReader.Register(runtime.Assets);
        DebugCanvasTemplate.Register(runtime.Templates);
        GameAssets.RegisterReaders(runtime.Assets);
        GameScenes.Register(runtime);
    }

    /// <summary>Opens the bootstrap scene; the boot then runs frame by frame.</summary>
    public static void Start(EngineRuntime runtime) => runtime.Scenes.LoadScene(BootstrapScene);

    public static void Shutdown(EngineRuntime runtime)
    {
    }
}
