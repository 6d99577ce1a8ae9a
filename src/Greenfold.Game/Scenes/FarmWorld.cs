/*
 * Builds the farm as a tree of game objects in code and wires each building's binder to the nodes
 * it works with. Build makes the root, then calls one method per building; each places a node at
 * its FarmLayout point, adds the binder, fills its fields with looks, marker points and storages,
 * and hands it back to be hung on the root. Helpers below make the repeated pieces, and their
 * order inside a building matters where one piece is the parent or target of the next. Layout
 * points are world positions, while marker offsets are local to their building. The static fields
 * hold only meshes and spacing that the buildings share.
 */
using System.Numerics;
using Greenfold.Engine.Animation;
using Greenfold.Engine.Core;
using Greenfold.Engine.Navigation;
using Greenfold.Engine.Physics;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Rendering.Gallery;
using Greenfold.Engine.Rendering.Meshes;
using Greenfold.Engine.Rendering.Particles;
using Greenfold.Game.World.Binders;
using Greenfold.Game.World.Components;
using Greenfold.Game.World.Containers;
using P = Greenfold.Engine.Rendering.Gallery.GalleryPalette;

namespace Greenfold.Game.Scenes;

/// <summary>The farm's buildings with their binders, marker points and looks, placed as the farm layout says.</summary>
internal static class FarmWorld
{
    /// <summary>
    /// WorldRoot leads to the buildings through its binder fields, but the two containers have no
    /// link from it, so they are returned beside it.
    /// </summary>
    public sealed record Parts(WorldRootBinder WorldRoot, StoragePointBinderContainer StoragePoints, EntityBinderContainer Entities);

    /// <summary>
    /// Gap given to each storage that stands on a pallet; a change here respaces the crates of
    /// field, barn, stables, mill and bakery together.
    /// </summary>
    private static readonly Vector3 StoragePadding = new(0.42f, 0.36f, 0.42f);

    /// <summary>
    /// Built once and shared by the feeders of all stalls. A feeder shows its level through the
    /// node above the mesh, so the mesh itself must not be altered per stall.
    /// </summary>
    private static readonly MeshData Hay = new ModelBuilder("Hay")
        .Add(ModelKit.Box(new Vector3(0.5f, 0.5f, 1.1f), P.Wheat), Vector3.Zero)
        .Add(ModelKit.Box(new Vector3(0.36f, 0.4f, 0.9f), P.Thatch), new Vector3(0.03f, 0.3f, 0.05f)).Build();

    /// <summary>
    /// Counters take these in turn by index modulo the length, so counter 0 is pink, 3 is sky and 4
    /// would be pink again. Adding a colour shifts the later counters' looks but breaks nothing.
    /// </summary>
    private static readonly MeshData[] StallMeshes = { BuildingModels.MarketStall(P.Pink), BuildingModels.MarketStall(P.Teal), BuildingModels.MarketStall(P.Orange), BuildingModels.MarketStall(P.Sky) };

    /// <summary>
    /// Each call creates a whole new set of objects, so call it once per scene. Both the locked and
    /// the unlocked look are left active here; choosing which one shows is not done in this class.
    /// </summary>
    public static Parts Build()
    {
        // The containers are created without a parent, beside the world root rather than under it,
        // so moving or disabling the root does not touch them.
        var storagePoints = new GameObject("StoragePointBinderContainer").AddComponent<StoragePointBinderContainer>();
        var entities = new GameObject("EntityBinderContainer").AddComponent<EntityBinderContainer>();
        var rootObject = new GameObject("WorldRootBinder");
        var root = rootObject.AddComponent<WorldRootBinder>();
        var t = rootObject.Transform;
        root._fieldBinder = Field(t);
        root._barnBinder = Barn(t);
        root._marketBinder = Market(t);
        root._stablesBinder = Stables(t);
        root._millBinder = Mill(t);
        root._bakeryBinder = Bakery(t);
        root._goldenCarrierBinder = GoldenCarrier(t);
        Navigation(t);
        return new Parts(root, storagePoints, entities);
    }

    /// <summary>The walkable farm, with the buildings' footprints cut out so that walkers go round them.</summary>
    private static void Navigation(Transform root)
    {
        // The surface and its obstacles exist from the start, whether or not a building is
        // unlocked. The field gets no obstacle, because workers have to walk among its points.
        var surface = Node(root, "NavMeshSurface", new Vector3(0f, 0f, -1f)).AddComponent<NavMeshSurface>();
        surface.Size = new Vector2(36f, 48f);
        // Footprints are typed in by hand and not measured from the meshes, so a building that
        // changes size needs its numbers changed here too.
        Obstacle(root, "Barn", FarmLayout.Barn, new Vector3(4f, 1f, 3.6f));
        Obstacle(root, "Bakery", FarmLayout.Bakery, new Vector3(3.6f, 1f, 3f));
        // The shift keeps the blocked strip on the shed's side: a 2.4 wide box centred 1.6 along X
        // spans 0.4 to 2.8 from the stables' centre. The cows stand at -0.3 and stay outside it.
        Obstacle(root, "Stables", FarmLayout.Stables + new Vector3(1.6f, 0f, 0f), new Vector3(2.4f, 1f, 12.5f));
        for (var i = 0; i < FarmLayout.MarketPoints.Count; i++) Obstacle(root, "MarketCounter" + i, FarmLayout.MarketPoints[i], new Vector3(1.2f, 1f, 2.2f));
        // Made without the Obstacle helper, since that sets only a box size, and the round tower
        // needs a shape and a radius.
        var mill = Node(root, "MillObstacle", FarmLayout.Mill).AddComponent<NavMeshObstacle>();
        mill.Shape = NavObstacleShape.Circle;
        mill.Radius = 1.6f;
    }

    /// <summary>
    /// The position comes from the layout in world space; "Obstacle" is appended to the name, so
    /// "Barn" gives "BarnObstacle".
    /// </summary>
    private static void Obstacle(Transform root, string name, Vector3 at, Vector3 size) =>
        Node(root, name + "Obstacle", at).AddComponent<NavMeshObstacle>().Size = size;

    /// <summary>
    /// The position is set after parenting and in world space, so a child lands on its layout point
    /// wherever its parent stands. Use this for layout points, and WorldModels.Pivot for offsets
    /// from the parent; mixing them up would add the building's position twice or leave it out.
    /// </summary>
    private static GameObject Node(Transform parent, string name, Vector3 worldPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = worldPosition;
        return go;
    }

    /// <summary>
    /// Flags the renderer as static, which suits pallets, sites and walls. Padlock, sails, wheat,
    /// cows and hay are made with WorldModels.Part directly, because they turn, scale or animate.
    /// </summary>
    private static MeshRenderer Static(Transform parent, string name, MeshData mesh, Vector3 localPosition, float yaw = 0f)
    {
        var renderer = WorldModels.Part(parent, name, mesh, localPosition, null, new Vector3(0, yaw, 0));
        renderer.IsStatic = true;
        return renderer;
    }

    /// <summary>
    /// Both "at" and "stand" are world points: the first places the pallet, the second is where a
    /// walker stops to use it.
    /// </summary>
    private static GameResourceStorageBinder Storage(Transform parent, string name, Vector3 at, Vector3 stand, Color32 pallet)
    {
        var go = Node(parent, name, at);
        // Lifting the 0.12 high pallet by half its height rests it on the ground, and the crate
        // points below start at 0.12, exactly on its top.
        Static(go.Transform, "Pallet", ModelKit.Box(new Vector3(1.5f, 0.12f, 1.5f), pallet), new Vector3(0, 0.06f, 0));
        var storage = go.AddComponent<GameResourceStorageBinder>();
        storage._moveDestinationPoint = Node(go.Transform, "MoveDestination", stand).Transform;
        storage._storagePointParent = WorldModels.Pivot(go.Transform, "Points", new Vector3(0, 0.12f, 0));
        storage._capIndicatorPoint = WorldModels.Pivot(go.Transform, "CapIndicator", new Vector3(0, 2f, 0));
        storage._padding = StoragePadding;
        return storage;
    }

    /// <summary>
    /// The building site shown before unlocking, with "size" as its width and depth. Without a
    /// padlock the method returns early and only the site is built.
    /// </summary>
    private static GameObject LockedPlot(Transform parent, Vector2 size, bool padlock = true)
    {
        var go = new GameObject("Locked", parent);
        Static(go.Transform, "BuildingSite", BuildingModels.BuildingSite(size), Vector3.Zero);
        if (!padlock) return go;
        var turning = WorldModels.Part(go.Transform, "Padlock", WorldModels.Padlock, new Vector3(0, 1.6f, 0)).GameObject.AddComponent<ObjectRotator>();
        turning.Speed = 45f;
        return go;
    }

    /// <summary>
    /// The building's squash on a tap and its rise with dust when unlocked, and a soft shadow of
    /// <paramref name="shadow"/> radius (none for 0) that seats it on the ground even when it squashes.
    /// </summary>
    private static void Feedback(GameObject building, GameObject look, float radius, float shadow)
    {
        // The component sits on the building but moves only "look", so whatever hangs under "look"
        // squashes along with it. Callers pass a narrower node when something in the building must
        // keep still.
        var feedback = building.AddComponent<BuildingFeedback>();
        feedback._target = look.Transform;
        if (shadow > 0f)
        {
            // Put on the building and not on the look, so scaling the look leaves the shadow's
            // size alone.
            var blob = building.AddComponent<BlobShadow>();
            blob.Radius = shadow;
            blob.Opacity = 0.22f;
        }
        var dust = new GameObject("BuildUpDust", building.Transform).AddComponent<ParticleSystem>();
        dust.Effect = BuildingFeedback.DustRing(radius);
        dust.PlayOnEnable = false;
        // The system was added to a live object before PlayOnEnable was turned off, so it is
        // stopped and cleared to make sure no dust shows until the feedback plays it.
        dust.Stop(clear: true);
        feedback._dust = dust;
    }

    /// <summary>
    /// The confetti object is switched off before it is handed out, so nothing shows until someone
    /// activates it. The out parameter lets callers fill the binder's field in the same call.
    /// </summary>
    private static void Unlock(Transform parent, Vector3 at, out GameObject unlockPs)
    {
        unlockPs = Node(parent, "UnlockPs", at);
        unlockPs.AddComponent<ParticleSystem>().Effect = ParticlePresets.Confetti;
        unlockPs.SetActive(false);
    }

    private static FieldBinder Field(Transform root)
    {
        var go = Node(root, "Field", FarmLayout.FieldCenter);
        var binder = go.AddComponent<FieldBinder>();
        var unlocked = new GameObject("Unlocked", go.Transform);
        // Each column takes a full spacing and 0.8 is added as a rim, so 4 columns set 2 apart
        // would give 8.8. The plot, tap box and dust ring below follow from these two sizes.
        var width = FarmLayout.FieldColumns * FarmLayout.FieldPointSpacing + 0.8f;
        var depth = FarmLayout.FieldRows * FarmLayout.FieldPointSpacing + 0.8f;
        var soil = new ModelBuilder("Soil").Add(ModelKit.Box(new Vector3(width, 0.1f, depth), P.Soil), new Vector3(0, 0.05f, 0));
        for (var c = 0; c < FarmLayout.FieldColumns; c++)
        {
            // Centres the furrows on the field: 4 columns give -1.5, -0.5, 0.5 and 1.5 spacings,
            // and 3 give -1, 0 and 1. The division by 2f keeps the halves that integer division
            // would drop.
            var x = (c - (FarmLayout.FieldColumns - 1) / 2f) * FarmLayout.FieldPointSpacing;
            // The furrow spans heights 0.09 to 0.15, sunk slightly into soil that ends at 0.10, so
            // no gap shows between them. Its length leaves 0.3 of bare soil at both ends.
            soil.Add(ModelKit.Box(new Vector3(1.1f, 0.06f, depth - 0.6f), Color32.FromHex("#8F6140")), new Vector3(x, 0.12f, 0));
        }
        var soilLook = Static(unlocked.Transform, "Soil", soil.Build(), Vector3.Zero).GameObject;
        binder._unlockedVisual = unlocked;
        binder._lockedVisual = LockedPlot(go.Transform, new Vector2(width, depth));
        // Only the soil squashes and rises: the field points stay where the workers were told they are.
        Feedback(go, soilLook, MathF.Max(width, depth) * 0.45f, 0f);
        binder._upgradePsPoint = WorldModels.Pivot(go.Transform, "UpgradePs", new Vector3(0, 0.5f, 0));
        binder.CameraPositionPoint = go.Transform;
        binder.TutorialHandPoint = WorldModels.Pivot(go.Transform, "TutorialHand", new Vector3(0, 1f, -depth / 2f));
        binder.ProductionProgressPanelPoint = WorldModels.Pivot(go.Transform, "ProgressPanel", new Vector3(0, 2f, -depth / 2f));
        // One pivot serves all three uses, so moving it for one panel moves the others too.
        binder.UnlockPanelPoint = binder.UpgradePopupPoint = binder.UpgradeAvailableMarkerPoint = WorldModels.Pivot(go.Transform, "Panels", new Vector3(0, 2.5f, 0));
        Unlock(go.Transform, FarmLayout.FieldCenter, out binder._unlockPs);
        // The tap box sits on the field's own object and not under a look, so hiding either look
        // does not take it away.
        var tap = go.AddComponent<BoxCollider>();
        tap.Size = new Vector3(width, 0.4f, depth);
        binder.GameResourceStorageBinder = Storage(go.Transform, "Crates", FarmLayout.FieldStorage, FarmLayout.FieldStorageStand, P.DarkWood);

        // The name comes from the worker's binder, so the plants land on the layer that the worker
        // code names.
        var plantLayer = Layers.NameToLayer(FieldWorkerBinder.PLANT_LAYER);
        // The list follows the layout's index, so entry i of FieldPointBinders stands at
        // FarmLayout.FieldPoint(i).
        for (var i = 0; i < FarmLayout.FieldRows * FarmLayout.FieldColumns; i++)
        {
            var point = Node(unlocked.Transform, "FieldPoint" + i, FarmLayout.FieldPoint(i));
            var pointBinder = point.AddComponent<FieldPointBinder>();
            for (var p = 0; p < 4; p++)
            {
                // Quarter turns starting at 45 degrees put the four plants at the corners of a
                // square. With a spacing of 2, each lies about 0.42 from the point along X and
                // along Z; the factor of 1 keeps the height at 0.1.
                var angle = MathF.PI * 0.5f * p + MathF.PI * 0.25f;
                var offset = new Vector3(MathF.Cos(angle), 0.1f, MathF.Sin(angle)) * new Vector3(FarmLayout.FieldPointSpacing * 0.3f, 1f, FarmLayout.FieldPointSpacing * 0.3f);
                var plant = new GameObject("Plant" + p, point.Transform) { Layer = plantLayer };
                plant.Transform.LocalPosition = offset;
                plant.AddComponent<SphereCollider>().Radius = 0.2f;
                var plantBinder = plant.AddComponent<PlantBinder>();
                var renderer = WorldModels.Part(plant.Transform, "Wheat", WorldModels.Plant, Vector3.Zero);
                // Wheat starts at zero size and so unseen. Only the mesh node is scaled, so the
                // collider on the plant keeps its 0.2 radius while the wheat grows.
                renderer.Transform.LocalScale = Vector3.Zero;
                plantBinder._transform = renderer.Transform;
                plantBinder._renderer = renderer;
                pointBinder._plants.Add(plantBinder);
            }
            binder.FieldPointBinders.Add(pointBinder);
        }
        return binder;
    }

    private static BarnBinder Barn(Transform root)
    {
        var go = Node(root, "Barn", FarmLayout.Barn);
        var binder = go.AddComponent<BarnBinder>();
        var unlocked = new GameObject("Unlocked", go.Transform);
        // Nested under Unlocked to keep two handles apart: the binder gets BarnVisual and the
        // feedback drives Unlocked, so neither overwrites the other's transform.
        var visual = new GameObject("BarnVisual", unlocked.Transform);
        WorldModels.Part(visual.Transform, "Barn", BuildingModels.Barn(), Vector3.Zero);
        binder._barnVisual = visual.Transform;
        binder._unlockedVisual = unlocked;
        binder._lockedVisual = LockedPlot(go.Transform, new Vector2(5f, 4f));
        Feedback(go, unlocked, 2.6f, 3.2f);
        Unlock(go.Transform, FarmLayout.Barn, out binder._unlockPs);
        binder.MoveDestination = Node(go.Transform, "CarriersStand", FarmLayout.BarnCarriersStand).Transform;
        binder.CameraPoint = go.Transform;
        binder.GameResourceBarPoint = WorldModels.Pivot(go.Transform, "ResourceBar", new Vector3(0, 6f, 0));
        binder.UnlockZonePanelPoint = WorldModels.Pivot(go.Transform, "UnlockZone", new Vector3(0, 0.2f, -3f));
        binder._gameResourceStorageBinder = Storage(go.Transform, "Crates", FarmLayout.BarnStorage, FarmLayout.BarnStorageStand, P.DarkWood);
        return binder;
    }

    private static StablesBinder Stables(Transform root)
    {
        var go = Node(root, "Stables", FarmLayout.Stables);
        var binder = go.AddComponent<StablesBinder>();
        var unlocked = new GameObject("Unlocked", go.Transform);
        var stalls = FarmLayout.StableStands;
        // The first stall's offset from the building's centre and the gap between the first two.
        // With the centre at Z 4 and stands at 0 and 2, these are -4 and 2. The fallbacks cover an
        // empty or single-entry list.
        var firstStall = stalls.Count > 0 ? stalls[0].Z - FarmLayout.Stables.Z : 0f;
        var spacing = stalls.Count > 1 ? stalls[1].Z - stalls[0].Z : 2f;
        // The shed receives one gap for all its stalls, so the stands in the layout must be evenly
        // spaced for cows and partitions to line up.
        var shed = Static(unlocked.Transform, "Shed", BuildingModels.Stables(12.5f, stalls.Count, spacing, firstStall), new Vector3(0.2f, 0, 0)).GameObject;
        binder._unlockedVisual = unlocked;
        binder._lockedVisual = LockedPlot(go.Transform, new Vector2(3f, 12f));
        // Only the shed squashes; the stalls added below are its siblings under Unlocked, so cows
        // and troughs keep their size.
        Feedback(go, shed, 3f, 0f);
        binder._upgradePsPoint = WorldModels.Pivot(go.Transform, "UpgradePs", new Vector3(1.4f, 3.2f, 0));
        binder.CameraPositionPoint = go.Transform;
        binder.ProductionProgressPanelPoint = WorldModels.Pivot(go.Transform, "ProgressPanel", new Vector3(-2f, 3f, -6f));
        binder.UnlockPanelPoint = binder.UpgradePopupPoint = binder.UpgradeAvailableMarkerPoint = WorldModels.Pivot(go.Transform, "Panels", new Vector3(0, 3.5f, 0));
        Unlock(go.Transform, FarmLayout.Stables, out binder._unlockPs);
        var tap = go.AddComponent<BoxCollider>();
        tap.Size = new Vector3(3f, 3f, 12.5f);
        // Half the height as the centre stands the box on the ground; in X it covers -1 to 2
        // around the stables' centre.
        tap.Center = new Vector3(0.5f, 1.5f, 0);
        for (var i = 0; i < FarmLayout.StableStands.Count; i++) binder.StableBinders.Add(Stall(unlocked.Transform, i));
        binder._gameResourceStorageBinder = Storage(go.Transform, "Crates", FarmLayout.StablesStorage, FarmLayout.StablesStorageStand, P.DarkWood);
        return binder;
    }

    private static StableBinder Stall(Transform parent, int index)
    {
        var stand = FarmLayout.StableStands[index];
        // Z and height come from the stand but X from the stables, so the cows form one straight
        // row. The feeder is placed from the stand itself.
        var go = Node(parent, "Stall" + index, stand with { X = FarmLayout.Stables.X - 0.3f });
        var binder = go.AddComponent<StableBinder>();
        var cow = new GameObject("Cow", go.Transform);
        // The cow is modelled with its head towards positive Z; this turn makes it face negative
        // X, away from the shed's blocked strip.
        cow.Transform.LocalEulerAngles = new Vector3(0, -90f, 0);
        var model = new GameObject("Model", cow.Transform).Transform;
        var body = WorldModels.Pivot(model, CharacterParts.Body, Vector3.Zero);
        WorldModels.Part(body, "Hide", WorldModels.CowBody, Vector3.Zero);
        // The head hangs under the body and follows its movement, while the legs hang under the
        // model and stay planted when only the body moves.
        var head = WorldModels.Pivot(body, CharacterParts.Head, new Vector3(0, 1f, 0.65f));
        WorldModels.Part(head, "Face", WorldModels.CowHead, Vector3.Zero);
        foreach (var (x, z) in new[] { (-0.22f, 0.45f), (0.22f, 0.45f), (-0.22f, -0.45f), (0.22f, -0.45f) })
        {
            WorldModels.Part(model, "Leg", WorldModels.CowLeg, new Vector3(x, 0.23f, z));
        }
        var animator = model.GameObject.AddComponent<Animator>();
        animator.Controller = WorldTemplates.CowController;
        cow.AddComponent<BlobShadow>().Radius = 0.75f;
        binder._cow = cow;
        binder._animator = animator;
        var feeder = Node(go.Transform, "Feeder", stand + new Vector3(0.75f, 0, 0));
        Static(feeder.Transform, "Trough", BuildingModels.Trough(), Vector3.Zero);
        // The feed level runs from 0 (empty) to 1 (full) in the range node's units: from the trough's floor to its brim.
        var range = WorldModels.Pivot(feeder.Transform, "FeedRange", new Vector3(0, 0.14f, 0));
        // One unit of feed height is 0.2 here, so a level of 0.5 puts the hay at 0.14 + 0.1 = 0.24
        // above the feeder's base. The hay inherits the scale and is flattened to a fifth of its
        // height.
        range.LocalScale = new Vector3(1f, 0.2f, 1f);
        var feed = WorldModels.Pivot(range, "Feed", Vector3.Zero);
        WorldModels.Part(feed, "Hay", Hay, Vector3.Zero);
        var feederBinder = feeder.AddComponent<CowFeederBinder>();
        feederBinder._feed = feed;
        feederBinder._storagePointsPosition = WorldModels.Pivot(feeder.Transform, "Points", new Vector3(0, 0.4f, 0));
        binder._cowFeederBinder = feederBinder;
        var pieces = Node(feeder.Transform, "WheatPieces", feeder.Transform.Position + new Vector3(0, 0.5f, 0));
        binder._wheatPiecesPs = pieces.AddComponent<ParticleSystem>();
        binder._wheatPiecesPs.Effect = ParticlePresets.Seeds;
        binder._wheatPiecesPs.PlayOnEnable = false;
        binder._radialTimerPoint = WorldModels.Pivot(go.Transform, "RadialTimer", new Vector3(0, 2.2f, 0));
        return binder;
    }

    private static MillBinder Mill(Transform root)
    {
        var go = Node(root, "Mill", FarmLayout.Mill);
        var binder = go.AddComponent<MillBinder>();
        var unlocked = new GameObject("Unlocked", go.Transform);
        Static(unlocked.Transform, "Tower", BuildingModels.MillTower(), Vector3.Zero);
        // The pivot sits on the hub, so the blades turn about their own centre and not about the
        // tower's foot.
        var hub = WorldModels.Pivot(unlocked.Transform, "Sails", BuildingModels.MillHub);
        WorldModels.Part(hub, "Blades", BuildingModels.MillSails(), Vector3.Zero);
        var rotator = hub.GameObject.AddComponent<ObjectRotator>();
        rotator.Axes = Vector3.UnitZ;
        rotator.Speed = 120f;
        // The sails are set up but stand still until the rotator handed to the binder is enabled.
        rotator.Enabled = false;
        binder._animation = rotator;
        binder._flourMovePoint = Node(go.Transform, "FlourPoint", FarmLayout.MillStorage).Transform;
        BatchNode(binder, go, unlocked, FarmLayout.Mill, FarmLayout.MillInputStand, FarmLayout.MillStorage, FarmLayout.MillStorageStand);
        return binder;
    }

    private static BakeryBinder Bakery(Transform root)
    {
        var go = Node(root, "Bakery", FarmLayout.Bakery);
        var binder = go.AddComponent<BakeryBinder>();
        var unlocked = new GameObject("Unlocked", go.Transform);
        Static(unlocked.Transform, "Cottage", BuildingModels.Bakery(), Vector3.Zero);
        var smoke = WorldModels.Pivot(unlocked.Transform, "Smoke", BuildingModels.BakeryChimneyTop);
        // Cloned before it is changed, so that other users of the Dust preset do not get looping,
        // rising smoke.
        var smokeEffect = ParticlePresets.Dust.Clone("ChimneySmoke");
        smokeEffect.Loop = true;
        smokeEffect.Rate = 5f;
        // No burst and a steady rate in a loop give an even stream, and the positive Y gravity
        // carries it upwards.
        smokeEffect.Burst = 0;
        smokeEffect.Gravity = new Vector3(0, 1.2f, 0);
        binder._chimneySmoke = smoke.GameObject.AddComponent<ParticleSystem>();
        binder._chimneySmoke.Effect = smokeEffect;
        binder._chimneySmoke.PlayOnEnable = false;
        BatchNode(binder, go, unlocked, FarmLayout.Bakery, FarmLayout.BakeryInputStand, FarmLayout.BakeryStorage, FarmLayout.BakeryStorageStand);
        return binder;
    }

    /// <summary>
    /// The set-up that mill and bakery share; T lets it accept either binder. "at" must be the
    /// position of "go", since the confetti and the input are placed from it in world space.
    /// </summary>
    private static void BatchNode<T>(BatchProductionNodeBinder<T> binder, GameObject go, GameObject unlocked, Vector3 at, Vector3 inputStand, Vector3 storage, Vector3 storageStand)
        where T : World.ViewModels.BatchProductionNodeViewModel
    {
        binder._unlockedVisual = unlocked;
        binder._lockedVisual = LockedPlot(go.Transform, new Vector2(4f, 4f));
        Feedback(go, unlocked, 2.2f, 2.4f);
        // Over the roof, so the sparkle is not hidden by the walls.
        binder._upgradePsPoint = WorldModels.Pivot(go.Transform, "UpgradePs", new Vector3(0, 3.8f, -0.8f));
        binder._radialTimerPoint = WorldModels.Pivot(go.Transform, "RadialTimer", new Vector3(0, 6.5f, 0));
        binder.CameraPositionPoint = go.Transform;
        binder.ProductionProgressPanelPoint = WorldModels.Pivot(go.Transform, "ProgressPanel", new Vector3(0, 3f, -2.5f));
        binder.UnlockPanelPoint = binder.UpgradePopupPoint = binder.UpgradeAvailableMarkerPoint = WorldModels.Pivot(go.Transform, "Panels", new Vector3(0, 4f, 0));
        Unlock(go.Transform, at, out binder._unlockPs);
        binder.MoveDestination = Node(go.Transform, "InputStand", inputStand).Transform;
        var input = Node(go.Transform, "Input", at + new Vector3(0, 1f, 0));
        // Goods brought in get a storage with no pallet, whose point is the node itself, one unit
        // above the building's origin. Only the output is a visible crate stack.
        binder._gameResourceStorageBinderInput = input.AddComponent<GameResourceStorageBinderNonVisible>();
        binder._gameResourceStorageBinderInput._storagePointsPosition = input.Transform;
        binder._gameResourceStorageBinderOutput = Storage(go.Transform, "Crates", storage, storageStand, P.DarkWood);
        var tap = go.AddComponent<BoxCollider>();
        tap.Size = new Vector3(3.6f, 5f, 3.4f);
        tap.Center = new Vector3(0, 2.5f, 0);
    }

    /// <summary>
    /// The market node has no look of its own: each counter carries its own locked and unlocked
    /// look, and the market adds the shared confetti and marker points.
    /// </summary>
    private static MarketBinder Market(Transform root)
    {
        var go = Node(root, "Market", FarmLayout.Market);
        var binder = go.AddComponent<MarketBinder>();
        binder.CameraPoint = go.Transform;
        binder.UnlockZonePanelPoint = WorldModels.Pivot(go.Transform, "UnlockZone", new Vector3(0, 0.2f, 2f));
        Unlock(go.Transform, FarmLayout.Market, out binder._unlockPs);
        for (var i = 0; i < FarmLayout.MarketPoints.Count; i++) binder.marketPointBinders.Add(Counter(go.Transform, i));
        return binder;
    }

    /// <summary>
    /// The index picks the position, the stall mesh and the queue head, so MarketQueueHeads needs
    /// an entry for each market point; a shorter list throws here.
    /// </summary>
    private static MarketPointBinder Counter(Transform parent, int index)
    {
        var go = Node(parent, "MarketPoint" + index, FarmLayout.MarketPoints[index]);
        var binder = go.AddComponent<MarketPointBinder>();
        var unlocked = new GameObject("Unlocked", go.Transform);
        Static(unlocked.Transform, "Stall", StallMeshes[index % StallMeshes.Length], Vector3.Zero);
        binder._unlockedVisual = unlocked;
        Feedback(go, unlocked, 1.4f, 0f);
        // The counter's lock marker floats over it instead of the padlock.
        binder._lockedVisual = LockedPlot(go.Transform, new Vector2(2f, 2.4f), padlock: false);
        binder._lockPoint = WorldModels.Pivot(go.Transform, "LockPoint", new Vector3(0, 1.5f, 0));
        binder._defaultMoveDestinationPoint = Node(go.Transform, "QueueHead", FarmLayout.MarketQueueHeads[index]).Transform;
        binder._serveCompletedPsPoint = WorldModels.Pivot(go.Transform, "ServePs", new Vector3(0, 1.6f, 0));
        // The stack hangs on the counter and not under Unlocked, so goods on it are not squashed
        // with the stall.
        var stack = new GameObject("Stack", go.Transform);
        stack.Transform.LocalPosition = new Vector3(0, 1.05f, 0);
        binder._characterGameResourceStorageBinder = stack.AddComponent<CharacterGameResourceStorageBinder>();
        binder._characterGameResourceStorageBinder.pointSpacing = WorldTemplates.StackSpacing;
        return binder;
    }

    private static GoldenCarrierBinder GoldenCarrier(Transform root)
    {
        var go = Node(root, "GoldenCarrier", FarmLayout.GoldenCarrierIdle);
        var binder = go.AddComponent<GoldenCarrierBinder>();
        binder.HireButtonPoint = WorldModels.Pivot(go.Transform, "HireButton", new Vector3(0, 2.6f, 0));
        // The character has no parent, so he can walk off while the node, and the hire button's
        // point on it, stay at the idle place. Both start from the same layout point.
        var carrier = new GameObject("GoldenCarrierCharacter");
        carrier.Transform.Position = FarmLayout.GoldenCarrierIdle;
        binder._carrierBinder = WorldTemplates.BuildCarrier(carrier, WorldTemplates.GoldenLook);
        return binder;
    }
}
