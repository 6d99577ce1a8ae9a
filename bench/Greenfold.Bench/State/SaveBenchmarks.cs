using BenchmarkDotNet.Attributes;
using Greenfold.Engine.Assets;
using Greenfold.Engine.Mathematics;
using Greenfold.Engine.Storage;
using Greenfold.Engine.Templates;
using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.State;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Bench.State;

/// <summary>
/// One save after a command in a late game (every node near its top level, all boxes, many upgrades, a stage
/// in progress) on the real file store. <see cref="SaveAfterCommand"/> is the main thread's cost: the command,
/// the document, its temporary file written, the previous generation kept and the rename into place, then the
/// flush handed to the background thread. <see cref="DurableWrite"/> is the same replace with the flush to the
/// disk done at once, as the settings are written.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveBenchmarks
{
    private string _directory = "";
    private FilePreferences _preferences = null!;
    private GameplayStateStore _store = null!;
    private GameplayState _state = null!;
    private CommandProcessor _processor = null!;

    [GlobalSetup]
    public void Setup()
    {
        _directory = Path.Combine(Path.GetTempPath(), "greenfold-bench-" + Guid.NewGuid().ToString("N"));
        _preferences = new FilePreferences(_directory);
        var assets = new AssetDatabase(Path.Combine(AppContext.BaseDirectory, "assets"), new TemplateRegistry());
        GameAssets.RegisterReaders(assets);
        var factory = new GameplayStateFactory(_preferences, assets);
        _store = factory.Store;
        _state = new GameplayState(LateGame(factory, assets), new DependencyContainer(), _store, new RandomSource(1));
        _processor = new CommandProcessor(_state.Save);
        _processor.RegisterHandler(new cmdHandler_AddGameResource(_state));
        _processor.Process(new cmd_AddGameResource(GameResourceType.Money, 1));
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_directory, recursive: true);
    }

    [Benchmark]
    public ICommandResult SaveAfterCommand() => _processor.Process(new cmd_AddGameResource(GameResourceType.Money, 1));

    [Benchmark]
    public byte[] SerializeOnly() => GameplayStateDocument.Serialize(_state.Data);

    [Benchmark]
    public void DurableWrite() => _preferences.WriteAtomically("bench_" + GameplayStateFactory.StateKey, GameplayStateDocument.Serialize(_state.Data));

    private static GameplayStateData LateGame(GameplayStateFactory factory, AssetDatabase assets)
    {
        var data = factory.CreateStateData();
        var configs = new ConfigProvider(assets);
        foreach (var resource in data.GameResourceDataList) resource.Amount = 1_234_567;
        var location = data.LocationData;
        foreach (var node in new[] { location.FieldData, location.StablesData, location.MillData, location.BakeryData })
        {
            var config = configs.GetProductionNodeConfig(node.GameResourceType);
            node.IsUnlocked = true;
            node.UpgradeLevel = config.MaxUpgradeLevel - 1;
            node.StarCount = config.StarMatrix.Length - 1;
            for (var i = 0; i < node.StarCount * config.StoragePointsPerStarIncrease; i++) node.GameResourceStorageData.StoragePointDataList.Add(new StoragePointData());
        }
        location.BarnData.IsUnlocked = true;
        for (var box = 0; box < 4; box++) location.CharacterBoxes.Add(new CharacterBoxData { BoxIndex = box, IsOpened = true });
        data.PurchasedGlobalUpgrades.AddRange(assets.LoadAll<GlobalUpgrade>("Configs/GlobalUpgrades").Take(20).Select(u => u.AssetName));
        var stage = configs.GameplayGoalStageConfigs[^1];
        var goals = stage.GameplayGoalConfigs.Select((goal, i) => new GameplayGoalData
        {
            Name = goal.AssetName,
            CurrentValue = i < 4 ? goal.TargetValue : goal.TargetValue * 0.37f,
            IsCompleted = i < 4,
            IsRewardTaken = i < 3,
        }).ToList();
        data.GameplayGoalStageData = GameplayStateFactory.CreateGameplayGoalStageData(stage.Index, goals);
        foreach (var name in new[] { "Intro", "Market", "Upgrades", "Boosters" })
        {
            data.TutorialData.TutorialSequenceDataList.Add(new TutorialSequenceData { Name = name, CurrentStep = 12 });
        }
        return data;
    }
}
