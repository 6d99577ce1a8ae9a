/*
 * Builds the game's scenes from code and hands the build methods to the runtime, each under a
 * scene name. The bootstrap builder assembles the loading screen and the boot instructions, and
 * names GameplayState as the type to start with. The farm builder goes from light, touch input and
 * camera rig through anchors, scenery and world binders to the HUD, then passes the results to the
 * components of one entry object. Both builders keep their root or entry object inactive while its
 * fields are filled and activate it as their last step, so new wiring belongs before that call.
 */
using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Physics;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.UI;
using Greenfold.Game.BootInstructions;
using Greenfold.Game.Configs;
using Greenfold.Game.State;
using Greenfold.Game.UI.Components;
using Greenfold.Game.World.Components;
using MoltaFW.BootInstructions;
using MoltaFW.Infrastructure;
using MoltaFW.Services.LoadingScreen;
using MoltaFW.Services.TouchInputService;
using Greenfold.Game.Services.CameraController;
using CameraControllerComponent = Greenfold.Game.Services.CameraController.CameraController;

namespace Greenfold.Game.Scenes;

/// <summary>The scenes of the game, built in code: the bootstrap scene, the empty "INIT" scene and the farm.</summary>
public static class GameScenes
{
    public const string Init = "INIT";
    public const string Gameplay = "Gameplay";
    public const string GlobalUpgradesPath = "Configs/GlobalUpgrades";
    public const string CameraBoundsLayer = "CameraBounds";

    /// <summary>
    /// Passes the build methods themselves, not finished scenes. The bootstrap key comes from
    /// GreenfoldGame, while the other two are constants here. Init gets a builder that does nothing
    /// but still needs its entry to be known by name.
    /// </summary>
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
        // The overlay is switched off on its own, on top of its zero alpha, because activating the
        // root at the end is meant to start the boot and not to show the overlay.
        overlay.SetActive(false);
        loadingScreen._canvasGroup = group;

        var uiCanvas = new GameObject("DefaultUiCanvas", root.Transform);

        var bootObject = new GameObject("ProjectBoot", root.Transform);
        var boot = bootObject.AddComponent<Boot>();
        // Each instruction takes two steps: it is added as a component and then put into the
        // boot's list. A new one needs both, at the place in the list where it belongs.
        boot.Instructions.Add(bootObject.AddComponent<BI_RegisterGameplayStateFactory>());
        boot.Instructions.Add(bootObject.AddComponent<BI_RegisterAudioPlayer>());
        boot.Instructions.Add(bootObject.AddComponent<BI_RegisterAppServices>());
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
        var runtime = scene.Runtime;
        var sun = new GameObject("Sun").AddComponent<DirectionalLight>();
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        FarmScenery.Light(runtime, sun);

        var touchInput = new GameObject("TouchInputService").AddComponent<TouchInputService>();
        var cameraController = BuildCameraRig(touchInput);
        // The zoom component sits on the rig's object but is given the camera's own transform. The
        // null-forgiving mark holds because BuildCameraRig has just assigned Camera.
        cameraController.GameObject.AddComponent<CameraZoom>().Construct(cameraController.Camera!.Transform, runtime.Preferences);
        var positions = BuildLocationAnchors();
        FarmPlaceholders.Build();
        FarmScenery.Build();
        var world = FarmWorld.Build();

        // Filled while inactive, as the editor would have saved it: nothing starts before every reference is set.
        var entry = new GameObject("GameplaySceneEntryPoint");
        entry.SetActive(false);
        var boot = entry.AddComponent<Boot>();
        var services = entry.AddComponent<BI_RegisterGameplayServices>();
        services._cameraController = cameraController;
        services._touchInputService = touchInput;
        services._locationPositionsProvider = positions;
        services.AddUpgrades(runtime.Assets.LoadAll<GlobalUpgrade>(GlobalUpgradesPath));
        var viewModels = entry.AddComponent<BI_RegisterGameplayViewModels>();
        viewModels._worldRootBinder = world.WorldRoot;
        viewModels._storagePointBinderContainer = world.StoragePoints;
        viewModels._entityBinderContainer = world.Entities;
        viewModels._grandpaController = FarmGrandpa.Build();
        // The HUD is built only after the world binders are set on viewModels, which it receives.
        // The camera rig already exists by then, so its FreeBand is filled in afterwards from the
        // finished layout.
        var hud = UiSceneLayout.Build(viewModels, world.WorldRoot);
        cameraController.FreeBand = hud.FreeBand;

        // The list order is set here and differs from the order in which the components were
        // created: services come first, view models fourth and initialization last.
        boot.Instructions.Add(services);
        boot.Instructions.Add(entry.AddComponent<BI_RegisterGameplayCommandHandlers>());
        boot.Instructions.Add(entry.AddComponent<BI_RegisterCheats>());
        boot.Instructions.Add(viewModels);
        boot.Instructions.Add(entry.AddComponent<BI_RegisterDesktopControls>());
        var initialize = entry.AddComponent<BI_InitializeGameplay>();
        // Without install options the null falls back to true and the tutorial is built; only
        // options with Tutorial set to false leave _tutorialManager unassigned here. The build
        // reads an upgrade field of services, so it stays after AddUpgrades.
        if (runtime.FindSubsystem<GameInstallOptions>()?.Tutorial ?? true) initialize._tutorialManager = FarmTutorial.Build(services._barnCarriersCountUpgrades);
        boot.Instructions.Add(initialize);
        entry.AddComponent<SceneEntryPoint>()._boot = boot;
        entry.SetActive(true);
    }

    private static CameraControllerComponent BuildCameraRig(TouchInputService touchInput)
    {
        var boundsLayer = Layers.NameToLayer(CameraBoundsLayer);
        // Clears one bit of the full mask so that touch rays ignore the bounds volume. For a layer
        // index of 8, 1 << 8 is 256 and only that bit is dropped.
        touchInput._raycastMask = Physics.AllLayers & ~(1 << boundsLayer);
        var boundsObject = new GameObject("CameraBounds") { Layer = boundsLayer };
        boundsObject.Transform.Position = FarmLayout.CameraBoundsCenter;
        var bounds = boundsObject.AddComponent<BoxCollider>();
        bounds.Size = FarmLayout.CameraBoundsSize;
        // A trigger suffices, since CS_MoveByTouch only asks its bounds collider for the closest
        // point and needs no solid contact.
        bounds.IsTrigger = true;

        var rig = new GameObject("CameraRig");
        rig.Transform.Position = FarmLayout.CameraRig;
        var cameraObject = new GameObject("Main Camera", rig.Transform);
        cameraObject.Transform.LocalPosition = FarmLayout.CameraOffset;
        cameraObject.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(CameraControllerComponent.DragPitch, 0, 0));
        // The camera must share the object whose transform the drag state receives: CS_MoveByTouch
        // looks it up there and otherwise counts one pixel as one world unit. Pitch stays on this
        // child, leaving the rig's own axes untilted for sliding over the ground.
        var camera = cameraObject.AddComponent<Camera>();

        var controller = rig.AddComponent<CameraControllerComponent>();
        controller.Camera = camera;
        controller._cameraBounds = bounds;
        // Following a walker keeps the drag state's pitch, so the view does not tip up towards the horizon.
        controller._followAngle = CameraControllerComponent.DragPitch;
        return controller;
    }

    private static LocationPositionsProvider BuildLocationAnchors()
    {
        var root = new GameObject("LocationPositionsProvider");
        var provider = root.AddComponent<LocationPositionsProvider>();
        Transform Anchor(string name, Vector3 position)
        {
            var anchor = new GameObject(name, root.Transform);
            // Sets the world position after parenting, so layout points are read as world
            // coordinates wherever the root stands.
            anchor.Transform.Position = position;
            return anchor.Transform;
        }
        void Anchors(List<Transform> list, string name, IReadOnlyList<Vector3> points)
        {
            // Appends to the provider's list in layout order, so an anchor's number matches its
            // point's index: the first two map points become MapPoint0 and MapPoint1. An empty
            // layout list adds nothing.
            for (var i = 0; i < points.Count; i++) list.Add(Anchor(name + i, points[i]));
        }

        provider._customerSpawnPosition = Anchor("CustomerSpawn", FarmLayout.CustomerSpawn);
        provider._wheatFieldWorkerSpawnPosition = Anchor("WheatFieldWorkerSpawn", FarmLayout.FieldWorkerSpawn);
        provider._stablesCarrierSpawnPosition = Anchor("StablesCarrierSpawn", FarmLayout.StablesCarrierSpawn);
        provider._millCarrierSpawnPosition = Anchor("MillCarrierSpawn", FarmLayout.MillCarrierSpawn);
        provider._millFlourSpawnPosition = Anchor("MillFlourSpawn", FarmLayout.MillFlourSpawn);
        provider._bakeryCarrierSpawnPosition = Anchor("BakeryCarrierSpawn", FarmLayout.BakeryCarrierSpawn);
        provider._bakeryBreadSpawnPosition = Anchor("BakeryBreadSpawn", FarmLayout.BakeryBreadSpawn);
        provider._barnCharacterBoxSpawnPosition = Anchor("BarnCharacterBoxSpawn", FarmLayout.BarnCharacterBoxSpawn);
        provider._barnGameResourceEntitiesMoveDestination = Anchor("BarnEntitiesDrop", FarmLayout.BarnEntitiesDrop);
        Anchors(provider._marketPointCarrierMoveDestinationList, "MarketCashierStand", FarmLayout.MarketCashierStands);
        Anchors(provider._marketPointPositionsList, "MarketPoint", FarmLayout.MarketPoints);
        Anchors(provider._stablesCarrierMoveDestinationList, "StableStand", FarmLayout.StableStands);
        Anchors(provider._stablesMilkSpawnPositionList, "StableMilkSpawn", FarmLayout.StableMilkSpawns);
        Anchors(provider._mapPoints, "MapPoint", FarmLayout.MapPoints);
        return provider;
    }
}
