/*
 * Builds a farm on which gameplay goals can be advanced by hand and observed. The constructor has
 * the JSON assets written, prepares the one global upgrade, fills a container with the farm's
 * services and the fakes, and builds the goal service from it. Tests push progress in through
 * Produce, World.Serve or the farm itself, then read Stage, StoredStage, CameraStops and
 * Shop.Opened. FakeWorld shares the location's reactive values instead of copying them, so a
 * change on the farm is visible through it at once. The camera rig and its engine runtime come
 * from a container factory, so they do not exist until something resolves the rig.
 */
using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Hosting;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Storage;
using Greenfold.Game.Configs;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.State;
using MoltaFW;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.AudioPlayer;
using MoltaFW.Services.TouchInputService;
using CameraRig = Greenfold.Game.Services.CameraController.CameraController;

namespace Greenfold.Game.Tests.Services.GameplayGoalService;

/// <summary>
/// A farm with two goal stages and a stand-in world, camera and shop, with the goal service built over a real
/// container. Stage 0: sections of 2 and 3 goals (unlock barn, produce 20 wheat | serve 2 customers, sell 10 flour,
/// buy gl_MillIncome). Stage 1: one section of 3 (wheat field level 3, build the stables, open the market).
/// </summary>
internal sealed class GoalFixture : System.IDisposable
{
    /// <summary>
    /// Both reward constants are written into Stage1.json by WriteGoalAssets, so a test that
    /// compares against them stays in step with the asset.
    /// </summary>
    public const int Section0Gems = 5;
    public const int Section1Money = 100;

    /// <summary>
    /// Holds the section subscriptions made by FollowSectionsLikeThePanel until Dispose releases
    /// them.
    /// </summary>
    private readonly List<System.IDisposable> _panel = new();

    /// <summary>
    /// Passing the preferences of an earlier fixture reopens its saved farm; the counters are
    /// handed on to FarmFixture.
    /// </summary>
    public GoalFixture(MemoryPreferences? preferences = null, params (GameResourceType Type, int Amount)[] counters)
    {
        // WriteGoalAssets goes in as a callback that receives the asset root. The Load of
        // gl_MillIncome below depends on the files it writes.
        Farm = new FarmFixture(preferences, WriteGoalAssets, counters);
        World = new FakeWorld(Farm.Location);
        Upgrade = Farm.Assets.Load<gl_ProductionNodeIncome>("Configs/GlobalUpgrades/gl_MillIncome")!;
        // The target has to be set and the upgrade registered before SetupUpgrades, which applies
        // bought upgrades by name and merely logs a warning for a name it does not know.
        Upgrade.Construct(Farm.Location.Mill);
        Farm.UpgradeService.RegisterUpgrade(Upgrade);
        Farm.UpgradeService.SetupUpgrades(Farm.State.PurchasedGlobalUpgrades);

        var container = new DependencyContainer();
        container.RegisterInstance<ConfigProvider>(Farm.Configs);
        container.RegisterInstance<GameplayState>(Farm.State);
        container.RegisterInstance<Greenfold.Game.Services.GameResources.GameResourceService>(Farm.ResourceService);
        container.RegisterInstance<Greenfold.Game.Commands.CommandProcessor>(Farm.Commands);
        container.RegisterInstance<IAudioPlayer>(Farm.Audio);
        container.RegisterInstance<Greenfold.Game.Services.GlobalUpgrades.GlobalUpgradeService>(Farm.UpgradeService);
        container.RegisterInstance<IGameplayGoalWorld>(World);
        // Registered as a factory, so the engine runtime is started on the first request for a rig
        // and not for every fixture.
        container.RegisterFactory<CameraRig>(_ => CreateCameraRig());
        container.RegisterInstance<IGlobalUpgradesPopupOpener>(Shop);
        // Built last because it takes its dependencies from the container, which must be filled by
        // then.
        Goals = new Greenfold.Game.Services.GameplayGoals.GameplayGoalService(container);
    }

    public FarmFixture Farm { get; }
    public FakeWorld World { get; }
    /// <summary>Where the camera rig stands on the ground after each hint's glide, in hint order.</summary>
    public List<Vector2> CameraStops { get; } = new();
    public FakeShop Shop { get; } = new();
    public gl_ProductionNodeIncome Upgrade { get; }
    public Greenfold.Game.Services.GameplayGoals.GameplayGoalService Goals { get; }

    /// <summary>
    /// CurrentStage can hold null, as the check in FollowSectionsLikeThePanel shows, so use this
    /// and Goal while a stage is current.
    /// </summary>
    public GameplayGoalStage Stage => Goals.CurrentStage.Value!;

    /// <summary>Section rewards paid, as the goals panel pays them: on later completion of a section of the shown stage.</summary>
    public void FollowSectionsLikeThePanel() => Goals.CurrentStage.Subscribe(stage =>
    {
        // With no current stage there are no sections to follow.
        if (stage == null) return;
        foreach (var section in stage.Sections)
        {
            // skipCurrent leaves out the value held at subscription, so a section that was already
            // complete, for example one restored from a save, is not paid a second time.
            _panel.Add(section.IsCompleted.Subscribe(done =>
            {
                if (done) Goals.GiveSectionReward(section);
            }, skipCurrent: true));
        }
    });

    /// <summary>
    /// Searches the current stage alone, and Single throws unless exactly one goal matches: asking
    /// for OpenMarket during stage 0 fails.
    /// </summary>
    public GameplayGoal Goal(string name) => Stage.Goals.Single(goal => goal.Name == name);

    public static string[] Names(IEnumerable<GameplayGoal> goals) => goals.Select(goal => goal.Name).ToArray();

    /// <summary>The stage record of the stored document.</summary>
    public GameplayGoalStageData? StoredStage() =>
        GameplayStateDocument.Parse(Farm.Preferences.GetString(GameplayStateFactory.StateKey)).GameplayGoalStageData;

    /// <summary>
    /// Raises the node's OnProduced signal directly, without running a production cycle. First
    /// throws if no node makes the given type.
    /// </summary>
    public void Produce(GameResourceType type, int amount) => Farm.Location.ProductionNodes.First(node => node.GameResourceType == type).OnProduced.Emit(
        new GameResourceEntity(new GameResourceEntityData
        {
            EntityType = EntityType.GameResourceEntity,
            GameResourceData = new GameResourceData { GameResourceType = type, Amount = amount },
        }));

    /// <summary>Shows the goal's hint and lets a camera glide finish.</summary>
    public void ShowHint(string goal)
    {
        // The hint may be what causes the rig to be created, so _rig is checked after this call
        // and not before it.
        Goal(goal).ShowHint();
        if (_rig == null) return;
        // 40 frames of 0.02 s give the glide 0.8 s of game time.
        _host!.StepFrames(40);
        // The ground plane is X and Z, so the Y of a recorded stop is the world Z. Once the rig
        // exists every hint adds a stop, even if the camera did not move.
        CameraStops.Add(new Vector2(_rig.Transform.Position.X, _rig.Transform.Position.Z));
    }

    /// <summary>
    /// Drops the section subscriptions before the farm they pay into. The runtime is null when no
    /// rig was requested.
    /// </summary>
    public void Dispose()
    {
        foreach (var subscription in _panel) subscription.Dispose();
        _runtime?.Dispose();
        Farm.Dispose();
    }

    /// <summary>
    /// These three fields stay null until CreateCameraRig sets them together, which is why a
    /// non-null _rig is enough for ShowHint to use _host.
    /// </summary>
    private EngineRuntime? _runtime;
    private HeadlessHost? _host;
    private CameraRig? _rig;

    private CameraRig CreateCameraRig()
    {
        // Rethrowing makes an exception inside a component fail the test.
        _runtime = new EngineRuntime(new EngineOptions { RethrowComponentExceptions = true });
        // GameObject constructors take no runtime argument, so the new runtime must be current
        // before the first object is made.
        _runtime.MakeCurrent();
        _host = new HeadlessHost(_runtime, 0.02f);
        var touch = new GameObject("Touch").AddComponent<TouchInputService>();
        var rig = new GameObject("CameraRig");
        // The rig is inactive while the component is added and given its camera, so that Camera is
        // already set when the object becomes active.
        rig.SetActive(false);
        var camera = new GameObject("Camera", rig.Transform).AddComponent<Camera>();
        _rig = rig.AddComponent<CameraRig>();
        _rig.Camera = camera;
        rig.SetActive(true);
        _rig.Construct(touch);
        // Starts 25 units above the origin, so an unmoved rig is recorded as the stop (0, 0).
        rig.Transform.Position = new Vector3(0, 25, 0);
        return _rig;
    }

    /// <summary>
    /// Writes the configs under the given root. The file name without its extension is the name by
    /// which stages and goals refer to an asset.
    /// </summary>
    private static void WriteGoalAssets(string root)
    {
        var goals = Directory.CreateDirectory(Path.Combine(root, "Configs", "GameplayGoals")).FullName;
        // The extra text is pasted in directly after the Reward value, so it must begin with a
        // comma. In this raw string single braces are literal JSON and double braces insert
        // values.
        void Goal(string name, string kind, float target, string reward, int amount, string extra = "") =>
            File.WriteAllText(Path.Combine(goals, name + ".json"),
                $$"""{ "$kind": "{{kind}}", "Description": "{{name}}", "TargetValue": {{target}}, "RewardType": "{{reward}}", "Reward": {{amount}}{{extra}} }""");
        Goal("UnlockBarn", "UnlockBarnGoalConfig", 1, "Money", 10);
        Goal("ProduceWheat", "ProduceResourceGoalConfig", 20, "Money", 15, ", \"GameResourceType\": \"Wheat\"");
        Goal("ServeTwo", "ServeCustomerGoalConfig", 2, "Gems", 1);
        Goal("SellFlour", "SellResourceGoalConfig", 10, "Money", 25, ", \"GameResourceType\": \"Flour\"");
        Goal("BuyMillIncome", "PurchaseGlobalUpgradeGoalConfig", 1, "Money", 30, ", \"GlobalUpgrade\": \"gl_MillIncome\"");
        Goal("FieldLevel3", "UpgradeProductionNodeGoalConfig", 3, "Money", 40, ", \"GameResourceType\": \"Wheat\"");
        // A production node is identified by what it makes, so the stables appear here as Milk.
        Goal("BuildStables", "PurchaseProductionNodeGoalConfig", 1, "Money", 50, ", \"GameResourceType\": \"Milk\"");
        Goal("OpenMarket", "UnlockMarketGoalConfig", 1, "Gems", 2);

        var upgrades = Directory.CreateDirectory(Path.Combine(root, "Configs", "GlobalUpgrades")).FullName;
        // Flour matches the mill that the constructor passes to Construct. A value of 0.5 lifts
        // the mill's income multiplier from 1 to 1.5.
        File.WriteAllText(Path.Combine(upgrades, "gl_MillIncome.json"),
            """{ "$kind": "gl_ProductionNodeIncome", "Cost": 50, "Name": "Mill income", "GameResourceType": "Flour", "Value": 0.5 }""");

        var stages = Directory.CreateDirectory(Path.Combine(root, "Configs", "GameplayGoalsStages")).FullName;
        // Sections take goals from the config list in order: the first 2 names form section 0 and
        // the next 3 section 1, so the counts must add up to the 5 names. Index is zero-based
        // although the file is called Stage1.
        File.WriteAllText(Path.Combine(stages, "Stage1.json"), $$"""
            { "$kind": "GameplayGoalStageConfig", "Index": 0,
              "Sections": [ { "GoalsCount": 2, "RewardType": "Gems", "Reward": {{Section0Gems}} }, { "GoalsCount": 3, "RewardType": "Money", "Reward": {{Section1Money}} } ],
              "GameplayGoalConfigs": [ "UnlockBarn", "ProduceWheat", "ServeTwo", "SellFlour", "BuyMillIncome" ] }
            """);
        File.WriteAllText(Path.Combine(stages, "Stage2.json"), """
            { "$kind": "GameplayGoalStageConfig", "Index": 1,
              "Sections": [ { "GoalsCount": 3, "RewardType": "Gems", "Reward": 10 } ],
              "GameplayGoalConfigs": [ "FieldLevel3", "BuildStables", "OpenMarket" ] }
            """);
    }
}

/// <summary>
/// Presents a real Location through the interfaces the goals use, and is its own source of customer
/// events, which is why Customers returns this.
/// </summary>
internal sealed class FakeWorld : IGameplayGoalWorld, ICustomerOrderEvents
{
    private readonly Signal<(GameResourceType Type, int Amount)> _served = new();
    private readonly Dictionary<GameResourceType, NodeView> _nodes = new();

    public FakeWorld(Location location)
    {
        // Barn and market lie 30 units apart on X, so a recorded camera stop can tell them apart.
        Barn = new Landmark(location.Barn.IsUnlocked, new Vector3(0, 20, -10));
        Market = new Landmark(location.Market.IsUnlocked, new Vector3(30, 20, -10));
        // Add throws on a repeated key, so the location may hold just one node per resource type.
        foreach (var node in location.ProductionNodes) _nodes.Add(node.GameResourceType, new NodeView(node));
    }

    public IGoalLandmark Barn { get; }
    public IGoalLandmark Market { get; }
    public NodeView WheatField => _nodes[GameResourceType.Wheat];
    public ICustomerOrderEvents Customers => this;

    /// <summary>
    /// Throws KeyNotFoundException for a type that no node of the location makes.
    /// </summary>
    public IGoalProductionNode GetProductionNode(GameResourceType type) => _nodes[type];

    /// <summary>
    /// Unpacks the tuple for the two-argument callback; the caller owns the returned subscription.
    /// </summary>
    public System.IDisposable SubscribeOrderServed(Action<GameResourceType, int> onServed) => _served.Subscribe(order => onServed(order.Type, order.Amount));

    /// <summary>
    /// Announces a served order and nothing more: no stock is taken and no money is paid here.
    /// </summary>
    public void Serve(GameResourceType type, int amount) => _served.Emit((type, amount));

    /// <summary>
    /// Nothing to release, since the location belongs to the farm.
    /// </summary>
    public void Dispose()
    {
    }

    private sealed record Landmark(Reactive<bool> IsUnlocked, Vector3 CameraPosition) : IGoalLandmark;

    /// <summary>
    /// UpgradeLevel is the node's own reactive value, so upgrading the node moves it. The popup
    /// flag is separate and changes just when a test sets it.
    /// </summary>
    internal sealed class NodeView : IGoalProductionNode
    {
        public NodeView(ProductionNode node)
        {
            GameResourceType = node.GameResourceType;
            UpgradeLevel = node.UpgradeLevel;
        }

        public GameResourceType GameResourceType { get; }
        public Reactive<int> UpgradeLevel { get; }
        public Vector3 CameraPosition1 { get; set; } = new(-5, 15, 5);
        public Reactive<bool> IsUpgradePopupShowing { get; } = new(false);
    }
}

/// <summary>
/// Counts requests to open the upgrades popup, so a test can check that a hint led to the shop.
/// </summary>
internal sealed class FakeShop : IGlobalUpgradesPopupOpener
{
    public int Opened { get; private set; }

    public void OpenGlobalUpgradesPopup() => Opened++;

    public void Dispose()
    {
    }
}
