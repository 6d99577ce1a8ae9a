/*
 * Builds a farm world on its own runtime and lets a test drive it frame by frame. The constructor
 * creates the farm fixture first, then the shared services, then the view models in the order they
 * need one another, and finally hands the product storages to the barn. A test prepares its scene
 * through the unlock, hire and lay helpers, none of which steps a frame, and then advances time
 * through the two step methods. Both run the same check after each frame, which reads the captured
 * log, the expected error lines and the first routine failure. Disposal ends the capture before
 * the farm and the runtime.
 */
using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Hosting;
using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.Services;
using Greenfold.Game.Services.CharacterStates;
using Greenfold.Game.State;
using Greenfold.Game.World.Components;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.Tests.World;

/// <summary>
/// The farm's production chain built as the world root builds it (field, barn, stables, mill, bakery, with the
/// product storages served by the barn), on a headless runtime stepped at <see cref="FrameTime"/>, with
/// <see cref="WalkingPresentation"/> in place of the presentation. A routine that fails, or any error line other
/// than the expected ones, fails the test at the step where it happens.
/// </summary>
internal sealed class WorldFixture : System.IDisposable
{
    /// <summary>
    /// Handed to the headless host as its step length: fifty frames make one unit of simulated
    /// time, and a character of speed 3 walks 0.06 units per frame.
    /// </summary>
    public const float FrameTime = 0.02f;

    /// <summary>
    /// Position of the first field point; the presentation lays the other points out from here
    /// towards positive X and Z.
    /// </summary>
    public static readonly Vector3 FieldOrigin = new(-20, 0, -20);
    /// <summary>
    /// Serves both as the carriers' destination at the barn and as the move destination of the
    /// barn's own storage.
    /// </summary>
    public static readonly Vector3 BarnPoint = new(0, 0, 10);
    public static readonly Vector3 BarnEntitiesDestination = new(0, 1, 12);
    public static readonly Vector3[] MapPoints = { new(6, 0, 6), new(-6, 0, 6), new(6, 0, 16) };

    /// <summary>
    /// The capture starts in a field initialiser, before the constructor body runs, so an error
    /// logged while the world is being built is held and fails the first step.
    /// </summary>
    private readonly LogCapture _log = Log.Capture();
    private readonly List<string> _expectedErrors = new();
    /// <summary>
    /// Holds the first failure only, because later ones are often just its consequences; once set
    /// it is never cleared, so further steps fail too.
    /// </summary>
    private Exception? _routineFailure;

    /// <param name="configure">Runs on the farm before the view models are built (a loaded save, in effect).</param>
    /// <param name="fieldConfig">The field's config; the farm's own when null.</param>
    /// <param name="unitsPerEntity">Units one entity carries, for every resource; the farm's own sizes when null.</param>
    public WorldFixture(Action<FarmFixture>? configure = null, FieldConfig? fieldConfig = null, int? unitsPerEntity = null,
        params (GameResourceType Type, int Amount)[] counters)
    {
        // The fixed seed gives the runtime's random numbers the same start in each test.
        Runtime = new EngineRuntime(new EngineOptions { RethrowComponentExceptions = true, RandomSeed = 5 });
        // The game objects below are created without being passed a runtime, so this one has to be
        // current before the first of them.
        Runtime.MakeCurrent();
        // The handler only records the exception; the check after the frame throws it from the
        // test's own call to a step method.
        Runtime.Routines.RoutineFailed += (_, e) => _routineFailure ??= e;
        Host = new HeadlessHost(Runtime, FrameTime);
        Farm = new FarmFixture(null, unitsPerEntity is { } units ? root => SetEntitySizes(root, units) : null,
            AllCounters(counters));
        configure?.Invoke(Farm);

        Runner = new GameObject("runner").AddComponent<CoroutineRunner>();
        Positions = CreatePositions();
        CarrierService = new CarrierService(Location.Carriers, Farm.EntityService);
        States = new CharacterStateFactory(Runner, Farm.Commands, Farm.EntityService, Farm.ResourceService);
        // Connected before any view model receives the carrier service, so a carrier added while
        // one of them is being built is walked as well.
        Presentation = new WalkingPresentation(Runtime, Farm.EntityService);
        Presentation.Follow(CarrierService.CarrierViewModels);

        var configs = Farm.Configs;
        Field = new FieldViewModel(
            productionNode: Location.WheatField,
            config: fieldConfig ?? (FieldConfig)configs.GetProductionNodeConfig(GameResourceType.Wheat),
            gameResourceConfig: configs.GetGameResourceConfig(GameResourceType.Wheat),
            characterStateFactory: States,
            gameResourceEntityService: Farm.EntityService,
            runner: Runner,
            workerSpawnPosition: new Vector3(-12, 0, -12),
            productionNodeService: Farm.NodeService,
            gameResourceService: Farm.ResourceService,
            globalUpgradeService: Farm.UpgradeService,
            audioPlayer: Farm.Audio);
        // Gives points and plants their positions, from which the presentation measures a worker's
        // reach; until the field is bound, its workers neither sow nor gather.
        Presentation.Bind(Field, FieldOrigin);
        // Built ahead of the stables, mill and bakery, which take the barn as an argument. The box
        // list it receives is still empty and is filled by the last statement of this constructor.
        Barn = new BarnViewModel(
            barn: Location.Barn,
            barnConfig: configs.BarnConfig,
            gameResourceService: Farm.ResourceService,
            carrierService: CarrierService,
            characterStateFactory: States,
            gameResourceEntityService: Farm.EntityService,
            locationPositionsProvider: Positions,
            commandProcessor: Farm.Commands,
            characterBoxViewModels: CharacterBoxes,
            audioPlayer: Farm.Audio)
        {
            CarriersMoveDestination = BarnPoint,
        };
        Barn.GameResourceStorage.MoveDestination = BarnPoint;
        Stables = new StablesViewModel(
            stables: Location.Stables,
            stablesConfig: (StablesConfig)configs.GetProductionNodeConfig(GameResourceType.Milk),
            productionConfig: configs.GetGameResourceConfig(GameResourceType.Milk),
            requiredResourceConfig: configs.GetGameResourceConfig(GameResourceType.Wheat),
            carrierService: CarrierService,
            locationPositionsProvider: Positions,
            characterStateFactory: States,
            barn: Barn,
            runner: Runner,
            gameResourceEntityService: Farm.EntityService,
            gameResourceService: Farm.ResourceService,
            globalUpgradeService: Farm.UpgradeService,
            productionNodeService: Farm.NodeService,
            requiredNode: Location.WheatField,
            audioPlayer: Farm.Audio);
        // Input and unlock order differ here: the mill consumes wheat, as the stables do, yet its
        // required node is the stables and not the field.
        Mill = new MillViewModel(
            mill: Location.Mill,
            millConfig: (MillConfig)configs.GetProductionNodeConfig(GameResourceType.Flour),
            productionResourceConfig: configs.GetGameResourceConfig(GameResourceType.Flour),
            requiredResourceConfig: configs.GetGameResourceConfig(GameResourceType.Wheat),
            gameResourceService: Farm.ResourceService,
            gameResourceEntityService: Farm.EntityService,
            globalUpgradeService: Farm.UpgradeService,
            productionNodeService: Farm.NodeService,
            locationPositionsProvider: Positions,
            requiredNode: Location.Stables,
            barn: Barn,
            carrierService: CarrierService,
            characterStateFactory: States,
            runner: Runner,
            audioPlayer: Farm.Audio)
        {
            MoveDestination = new Vector3(20, 0, -2),
            FlourMoveDestination = new Vector3(0, 2, 0),
        };
        Bakery = new BakeryViewModel(
            bakery: Location.Bakery,
            bakeryConfig: (BakeryConfig)configs.GetProductionNodeConfig(GameResourceType.Bread),
            productionResourceConfig: configs.GetGameResourceConfig(GameResourceType.Bread),
            requiredResourceConfig: configs.GetGameResourceConfig(GameResourceType.Flour),
            gameResourceService: Farm.ResourceService,
            gameResourceEntityService: Farm.EntityService,
            globalUpgradeService: Farm.UpgradeService,
            productionNodeService: Farm.NodeService,
            locationPositionsProvider: Positions,
            requiredNode: Location.Mill,
            barn: Barn,
            carrierService: CarrierService,
            characterStateFactory: States,
            runner: Runner,
            audioPlayer: Farm.Audio)
        {
            MoveDestination = new Vector3(30, 0, -2),
        };
        // Storages get their places before the barn is given them, so it does not meet one without
        // a position.
        PlaceStorage(Field.GameResourceStorage, new Vector3(-8, 0, -6));
        PlaceStorage(Stables.GameResourceStorage, new Vector3(10, 0, 0));
        PlaceStorage(Mill.GameResourceStorage, new Vector3(20, 0, 0));
        PlaceStorage(Bakery.GameResourceStorage, new Vector3(30, 0, 0));
        Barn.ObservableStorages.Add(Field.GameResourceStorage);
        Barn.ObservableStorages.Add(Stables.GameResourceStorage);
        Barn.ObservableStorages.Add(Mill.GameResourceStorage);
        Barn.ObservableStorages.Add(Bakery.GameResourceStorage);
        // Keeps the view model list in step with the location's boxes. The offset uses the count
        // before the add, so boxes stand 3 units apart along Z: the first at the spawn position,
        // the third 6 units on.
        Location.CharacterBoxes.Follow(change =>
            CharacterBoxes.Add(new CharacterBoxViewModel(change.Item, Barn, Farm.Commands, Farm.Audio, Barn.CharacterBoxSpawnPosition + new Vector3(0, 0, 3 * CharacterBoxes.Count))));
    }

    public EngineRuntime Runtime { get; }
    public HeadlessHost Host { get; }
    public FarmFixture Farm { get; }
    public CoroutineRunner Runner { get; }
    public LocationPositionsProvider Positions { get; }
    public CarrierService CarrierService { get; }
    public CharacterStateFactory States { get; }
    public WalkingPresentation Presentation { get; }
    public FieldViewModel Field { get; }
    public BarnViewModel Barn { get; }
    public StablesViewModel Stables { get; }
    public MillViewModel Mill { get; }
    public BakeryViewModel Bakery { get; }
    public ReactiveList<CharacterBoxViewModel> CharacterBoxes { get; } = new();

    public Location Location => Farm.Location;

    public CommandProcessor Commands => Farm.Commands;

    public int Amount(GameResourceType type) => Farm.Amount(type);

    /// <summary>Every error line written so far.</summary>
    public IEnumerable<string> Errors => _log.Lines(LogLevel.Error);

    /// <summary>
    /// The line must match in full and be registered before the step that checks it. An entry is
    /// not used up, so it covers repeats of the same line.
    /// </summary>
    public void ExpectError(string line) => _expectedErrors.Add(line);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Check();
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/> frames.</summary>
    /// <returns>The frames it took.</returns>
    public int StepUntil(Func<bool> condition, int maxFrames, string what)
    {
        // The condition is asked only after a step, so one that already holds still costs a frame
        // and the result is at least 1. With a limit of 0 it fails without stepping.
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            Host.Step();
            // Checked ahead of the condition, so an error in the very frame that reaches the goal
            // still fails the test.
            Check();
            if (condition()) return frame;
        }
        throw new Xunit.Sdk.XunitException($"{what}: not reached within {maxFrames} frames");
    }

    public void Unlock(ProductionNode node) => Commands.Process(new cmd_UnlockProductionNode(node));

    /// <summary>Unlocks the barn and opens <paramref name="boxes"/> new character boxes: that many barn carriers.</summary>
    public void HireBarnCarriers(int boxes)
    {
        // The guard lets a test call this again later to add more carriers.
        if (!Barn.IsUnlocked.Value) Barn.Unlock();
        for (var i = 0; i < boxes; i++)
        {
            // The current count is the index of the new box: with two boxes present it passes 2.
            // The next line relies on the command having added the box's view model at the end of
            // the list by the time it returns.
            Commands.Process(new cmd_CreateCharacterBox(CharacterBoxes.Count));
            CharacterBoxes[^1].RequestOpen();
        }
    }

    /// <summary>Lays resource entities of <paramref name="type"/>, <paramref name="count"/> of them, into <paramref name="storage"/>.</summary>
    public void Lay(GameResourceStorageViewModel storage, GameResourceType type, int count)
    {
        // No frame runs here, so an entity that is set moving reaches its destination in the next
        // step, when the presentation puts it there.
        for (var i = 0; i < count; i++) Farm.EntityService.CreateGameResourceEntity(type, storage.GameResourceStorage, Vector3.Zero);
    }

    public void Dispose()
    {
        // With the capture ended first, lines logged during teardown are not checked. The runtime
        // goes last, after the farm that was created while it was current.
        _log.Dispose();
        Farm.Dispose();
        Runtime.Dispose();
    }

    private void Check()
    {
        if (_routineFailure != null) throw new Xunit.Sdk.XunitException("A routine failed: " + _routineFailure);
        // Reads the whole capture each time, so lines logged between steps are caught at the next
        // one, and an unexpected line keeps failing later steps.
        var unexpected = Errors.Where(line => !_expectedErrors.Contains(line)).ToList();
        if (unexpected.Count > 0) throw new Xunit.Sdk.XunitException("Unexpected error lines: " + string.Join(" | ", unexpected));
    }

    /// <summary>Every counter of the player, at 0 unless <paramref name="counters"/> says otherwise.</summary>
    private static (GameResourceType, int)[] AllCounters((GameResourceType Type, int Amount)[] counters)
    {
        // Fixes which counters exist: an entry for a type outside this list has no effect.
        var types = new[] { GameResourceType.Wheat, GameResourceType.Money, GameResourceType.Milk, GameResourceType.Flour, GameResourceType.Bread, GameResourceType.Gems };
        // Passing only Wheat 30 gives Wheat 30 and 0 for the other five; if a type is passed
        // twice, the first amount counts.
        return types.Select(type => (type, counters.Where(c => c.Type == type).Select(c => c.Amount).FirstOrDefault())).ToArray();
    }

    private static void SetEntitySizes(string assetRoot, int units)
    {
        // Runs as a callback of the farm fixture, on the config files under the asset root it is
        // handed.
        foreach (var file in Directory.GetFiles(Path.Combine(assetRoot, "Configs", "GameResource")))
        {
            // The pattern needs exactly one space after the colon. With units 5, a value of 20
            // becomes 5; a file without the key keeps its text.
            File.WriteAllText(file, System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(file), "\"MaxCountInEntity\": \\d+", "\"MaxCountInEntity\": " + units));
        }
    }

    private static void PlaceStorage(GameResourceStorageViewModel storage, Vector3 position)
    {
        storage.Position = position;
        // Carriers are sent 2 units further along Z than the storage itself: for the field's
        // storage at (-8, 0, -6) that is (-8, 0, -4).
        storage.MoveDestination = position + new Vector3(0, 0, 2);
    }

    private static LocationPositionsProvider CreatePositions()
    {
        var root = new GameObject("Location");
        var provider = root.AddComponent<LocationPositionsProvider>();
        provider._customerSpawnPosition = Anchor(root, new Vector3(0, 0, 30));
        provider._wheatFieldWorkerSpawnPosition = Anchor(root, new Vector3(-12, 0, -12));
        provider._stablesCarrierSpawnPosition = Anchor(root, new Vector3(12, 0, -2));
        provider._millCarrierSpawnPosition = Anchor(root, new Vector3(20, 0, -4));
        provider._millFlourSpawnPosition = Anchor(root, new Vector3(21, 1, -1));
        provider._bakeryCarrierSpawnPosition = Anchor(root, new Vector3(30, 0, -4));
        provider._bakeryBreadSpawnPosition = Anchor(root, new Vector3(31, 1, -1));
        provider._barnCharacterBoxSpawnPosition = Anchor(root, new Vector3(4, 0, 12));
        provider._barnGameResourceEntitiesMoveDestination = Anchor(root, BarnEntitiesDestination);
        // Index i must mean the same market point in both lists, so they are filled together:
        // point 1 has its carrier destination at (-7, 0, 20) and its own position 2 units behind,
        // at Z 22.
        for (var i = 0; i < LocationPositionsProvider.MarketPointCount; i++)
        {
            provider._marketPointCarrierMoveDestinationList.Add(Anchor(root, new Vector3(-10 + 3 * i, 0, 20)));
            provider._marketPointPositionsList.Add(Anchor(root, new Vector3(-10 + 3 * i, 0, 22)));
        }
        for (var i = 0; i < LocationPositionsProvider.StablesCount; i++)
        {
            provider._stablesCarrierMoveDestinationList.Add(Anchor(root, new Vector3(8 + 3 * i, 0, -6)));
            provider._stablesMilkSpawnPositionList.Add(Anchor(root, new Vector3(8 + 3 * i, 0, -8)));
        }
        foreach (var point in MapPoints) provider._mapPoints.Add(Anchor(root, point));
        // Comes last so that the provider is constructed with its anchors and lists complete.
        provider.Construct();
        return provider;
    }

    private static Transform Anchor(GameObject parent, Vector3 position)
    {
        // Anchors share one name and are told apart only by the field or list index that holds
        // them.
        var anchor = new GameObject("Anchor", parent.Transform).Transform;
        anchor.Position = position;
        return anchor;
    }
}
