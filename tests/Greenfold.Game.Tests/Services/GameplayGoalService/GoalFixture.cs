using System.Numerics;
using Greenfold.Engine.Storage;
using Greenfold.Game.Configs;
using Greenfold.Game.Services.Cameras;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.State;
using MoltaFW;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.AudioPlayer;

namespace Greenfold.Game.Tests.Services.GameplayGoalService;

/// <summary>
/// A farm with two goal stages and a stand-in world, camera and shop, with the goal service built over a real
/// container. Stage 0: sections of 2 and 3 goals (unlock barn, produce 20 wheat | serve 2 customers, sell 10 flour,
/// buy gl_MillIncome). Stage 1: one section of 3 (wheat field level 3, build the stables, open the market).
/// </summary>
internal sealed class GoalFixture : System.IDisposable
{
    public const int Section0Gems = 5;
    public const int Section1Money = 100;

    private readonly List<System.IDisposable> _panel = new();

    public GoalFixture(MemoryPreferences? preferences = null, params (GameResourceType Type, int Amount)[] counters)
    {
        Farm = new FarmFixture(preferences, WriteGoalAssets, counters);
        World = new FakeWorld(Farm.Location);
        Upgrade = Farm.Assets.Load<gl_ProductionNodeIncome>("Configs/GlobalUpgrades/gl_MillIncome")!;
        Upgrade.Construct(Farm.Location.Mill);
        Farm.UpgradeService.RegisterUpgrade(Upgrade);
        Farm.UpgradeService.SetupUpgrades(Farm.State.PurchasedGlobalUpgrades);

        var container = new DependencyContainer();
        container.RegisterInstance<ConfigProvider>(Farm.Configs);
        container.RegisterInstance<GameplayState>(Farm.State);
        container.RegisterInstance<GameResourceService>(Farm.ResourceService);
        container.RegisterInstance<Greenfold.Game.Commands.CommandProcessor>(Farm.Commands);
        container.RegisterInstance<IAudioPlayer>(Farm.Audio);
        container.RegisterInstance<GlobalUpgradeService>(Farm.UpgradeService);
        container.RegisterInstance<IGameplayGoalWorld>(World);
        container.RegisterInstance<ICameraFocus>(Camera);
        container.RegisterInstance<IGlobalUpgradesPopupOpener>(Shop);
        Goals = new Greenfold.Game.Services.GameplayGoals.GameplayGoalService(container);
    }

    public FarmFixture Farm { get; }
    public FakeWorld World { get; }
    public FakeCamera Camera { get; } = new();
    public FakeShop Shop { get; } = new();
    public gl_ProductionNodeIncome Upgrade { get; }
    public Greenfold.Game.Services.GameplayGoals.GameplayGoalService Goals { get; }

    public GameplayGoalStage Stage => Goals.CurrentStage.Value!;

    /// <summary>Section rewards paid, as the goals panel pays them: on later completion of a section of the shown stage.</summary>
    public void FollowSectionsLikeThePanel() => Goals.CurrentStage.Subscribe(stage =>
    {
        if (stage == null) return;
        foreach (var section in stage.Sections)
        {
            _panel.Add(section.IsCompleted.Subscribe(done =>
            {
                if (done) Goals.GiveSectionReward(section);
            }, skipCurrent: true));
        }
    });

    public GameplayGoal Goal(string name) => Stage.Goals.Single(goal => goal.Name == name);

    public static string[] Names(IEnumerable<GameplayGoal> goals) => goals.Select(goal => goal.Name).ToArray();

    /// <summary>The stage record of the stored document.</summary>
    public GameplayGoalStageData? StoredStage() =>
        GameplayStateDocument.Parse(Farm.Preferences.GetString(GameplayStateFactory.StateKey)).GameplayGoalStageData;

    public void Produce(GameResourceType type, int amount) => Farm.Location.ProductionNodes.First(node => node.GameResourceType == type).OnProduced.Emit(
        new GameResourceEntity(new GameResourceEntityData
        {
            EntityType = EntityType.GameResourceEntity,
            GameResourceData = new GameResourceData { GameResourceType = type, Amount = amount },
        }));

    public void Dispose()
    {
        foreach (var subscription in _panel) subscription.Dispose();
        Farm.Dispose();
    }

    private static void WriteGoalAssets(string root)
    {
        var goals = Directory.CreateDirectory(Path.Combine(root, "Configs", "GameplayGoals")).FullName;
        void Goal(string name, string kind, float target, string reward, int amount, string extra = "") =>
            File.WriteAllText(Path.Combine(goals, name + ".json"),
                $$"""{ "$kind": "{{kind}}", "Description": "{{name}}", "TargetValue": {{target}}, "RewardType": "{{reward}}", "Reward": {{amount}}{{extra}} }""");
        Goal("UnlockBarn", "UnlockBarnGoalConfig", 1, "Money", 10);
        Goal("ProduceWheat", "ProduceResourceGoalConfig", 20, "Money", 15, ", \"GameResourceType\": \"Wheat\"");
        Goal("ServeTwo", "ServeCustomerGoalConfig", 2, "Gems", 1);
        Goal("SellFlour", "SellResourceGoalConfig", 10, "Money", 25, ", \"GameResourceType\": \"Flour\"");
        Goal("BuyMillIncome", "PurchaseGlobalUpgradeGoalConfig", 1, "Money", 30, ", \"GlobalUpgrade\": \"gl_MillIncome\"");
        Goal("FieldLevel3", "UpgradeProductionNodeGoalConfig", 3, "Money", 40, ", \"GameResourceType\": \"Wheat\"");
        Goal("BuildStables", "PurchaseProductionNodeGoalConfig", 1, "Money", 50, ", \"GameResourceType\": \"Milk\"");
        Goal("OpenMarket", "UnlockMarketGoalConfig", 1, "Gems", 2);

        var upgrades = Directory.CreateDirectory(Path.Combine(root, "Configs", "GlobalUpgrades")).FullName;
        File.WriteAllText(Path.Combine(upgrades, "gl_MillIncome.json"),
            """{ "$kind": "gl_ProductionNodeIncome", "Cost": 50, "Name": "Mill income", "GameResourceType": "Flour", "Value": 0.5 }""");

        var stages = Directory.CreateDirectory(Path.Combine(root, "Configs", "GameplayGoalsStages")).FullName;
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

internal sealed class FakeWorld : IGameplayGoalWorld, ICustomerOrderEvents
{
    private readonly Signal<(GameResourceType Type, int Amount)> _served = new();

    public FakeWorld(Location location)
    {
        Barn = new Landmark(location.Barn.IsUnlocked, new Vector3(0, 20, -10));
        Market = new Landmark(location.Market.IsUnlocked, new Vector3(30, 20, -10));
        WheatField = new NodeView(location.WheatField);
    }

    public IGoalLandmark Barn { get; }
    public IGoalLandmark Market { get; }
    public NodeView WheatField { get; }
    public ICustomerOrderEvents Customers => this;

    public IGoalProductionNode GetProductionNode(GameResourceType type) =>
        type == GameResourceType.Wheat ? WheatField : throw new InvalidOperationException("no view of " + type);

    public System.IDisposable SubscribeOrderServed(Action<GameResourceType, int> onServed) => _served.Subscribe(order => onServed(order.Type, order.Amount));

    public void Serve(GameResourceType type, int amount) => _served.Emit((type, amount));

    public void Dispose()
    {
    }

    private sealed record Landmark(Reactive<bool> IsUnlocked, Vector3 CameraPosition) : IGoalLandmark;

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

internal sealed class FakeCamera : ICameraFocus
{
    public List<Vector3> Moves { get; } = new();

    public void MoveTo(Vector3 position) => Moves.Add(position);

    public void Dispose()
    {
    }
}

internal sealed class FakeShop : IGlobalUpgradesPopupOpener
{
    public int Opened { get; private set; }

    public void OpenGlobalUpgradesPopup() => Opened++;

    public void Dispose()
    {
    }
}
