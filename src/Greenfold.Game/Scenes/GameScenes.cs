using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.UI;
using Greenfold.Game.BootInstructions;
using Greenfold.Game.State;
using MoltaFW.BootInstructions;
using MoltaFW.Infrastructure;
using MoltaFW.Services.LoadingScreen;

namespace Greenfold.Game.Scenes;

/// <summary>The scenes of the game, built in code: the bootstrap scene, the empty "INIT" scene and the farm.</summary>
public static class GameScenes
{
    public const string Init = "INIT";
    public const string Gameplay = "Gameplay";

    public static void Register(EngineRuntime runtime)
    {
        runtime.Scenes.Register(GreenfoldGame.BootstrapScene, BuildBootstrap);
        runtime.Scenes.Register(Init, _ => { });
        runtime.Scenes.Register(Gameplay, BuildGameplay);
    }

    private static void BuildBootstrap(Engine.Scenes.Scene scene)
    {
        // Filled while inactive: the bootstrap object starts the boot as soon as it wakes.
        var root = new GameObject("BootstrapApp");
        root.SetActive(false);

        var loadingObject = new GameObject("LoadingScreen", root.Transform);
        var loadingScreen = loadingObject.AddComponent<LoadingScreen>();
        var overlay = new GameObject("Overlay", loadingObject.Transform);
        var group = overlay.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        overlay.SetActive(false);
        loadingScreen._canvasGroup = group;

        var uiCanvas = new GameObject("DefaultUiCanvas", root.Transform);

        var bootObject = new GameObject("ProjectBoot", root.Transform);
        var boot = bootObject.AddComponent<Boot>();
        boot.Instructions.Add(bootObject.AddComponent<BI_RegisterGameplayStateFactory>());
        boot.Instructions.Add(bootObject.AddComponent<BI_RegisterAudioPlayer>());
        boot.Instructions.Add(bootObject.AddComponent<BI_RegisterDebugSystem>());
        boot.Instructions.Add(bootObject.AddComponent<BI_InitializeTarvex>());

        var app = root.AddComponent<BootstrapApp>();
        app._loadingScreen = loadingScreen;
        app._defaultUiCanvas = uiCanvas.Transform;
        app._boot = boot;
        app._initialStateType = typeof(GameplayState);
        root.SetActive(true);
    }

    private static void BuildGameplay(Engine.Scenes.Scene scene)
    {
        var entry = new GameObject("GameplaySceneEntryPoint");
        var sceneEntryPoint = entry.AddComponent<SceneEntryPoint>();
        sceneEntryPoint._boot = entry.AddComponent<Boot>();

        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 26, -20);
        cameraObject.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(52, 0, 0));
        cameraObject.AddComponent<Camera>();
    }
}
