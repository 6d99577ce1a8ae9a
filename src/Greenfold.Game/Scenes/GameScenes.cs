using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Rendering.Gallery;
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
        LoadingScreenView.Build(loadingScreen, overlay);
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
        cameraObject.Transform.Position = new Vector3(0, 17, -12);
        cameraObject.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(52, 0, 0));
        cameraObject.AddComponent<Camera>();

        var sun = new GameObject("Sun").AddComponent<DirectionalLight>();
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);

        // The farm's buildings arrive with the world presentation; until then a barn and a few trees stand in.
        Place("Barn", GalleryModels.Barn(), new Vector3(0, 0, 2), 25f);
        Place("Tree", GalleryModels.Tree(), new Vector3(-4.5f, 0, 4), 0f);
        Place("Tree", GalleryModels.Tree(), new Vector3(4.2f, 0, 5), 40f);
        Place("Tree", GalleryModels.Tree(), new Vector3(3.4f, 0, -2), 75f);
    }

    private static void Place(string name, MeshData mesh, Vector3 position, float yaw)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.IsStatic = true;
    }
}
