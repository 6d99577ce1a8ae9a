using Greenfold.Engine.Assets;
using Greenfold.Engine.Storage;
using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.Services;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.State;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.AudioPlayer;

namespace Greenfold.Game.Tests;

/// <summary>
/// A farm over a small set of config assets written to a temporary folder, with every command handler registered
/// and the economy services built as the scene boot builds them. Saves are counted, and written to
/// <see cref="Preferences"/> so that a second fixture over the same store is a restart.
/// </summary>
internal sealed class FarmFixture : System.IDisposable
{
    // Entity sizes chosen so that bunches split unevenly: wheat by 10, milk by 3.
    private static readonly (GameResourceType Type, int MaxCountInEntity, int BaseIncome)[] Resources =
    {
        (GameResourceType.Wheat, 10, 1),
        (GameResourceType.Money, 1, 1),
        (GameResourceType.Milk, 3, 4),
        (GameResourceType.Flour, 5, 3),
        (GameResourceType.Bread, 2, 9),
        (GameResourceType.Gems, 1, 1),
    };

    private readonly string _assetRoot;

    public FarmFixture(params (GameResourceType Type, int Amount)[] counters)
        : this(null, null, counters)
    {
    }

    /// <param name="preferences">The store of an earlier fixture to restart from it, or null for a fresh game.</param>
    /// <param name="editAssets">Changes the written asset files (given the asset root) before they are loaded.</param>
    /// <param name="counters">The counters of a fresh game.</param>
    public FarmFixture(MemoryPreferences? preferences, Action<string>? editAssets, params (GameResourceType Type, int Amount)[] counters)
    {
        _assetRoot = Path.Combine(Path.GetTempPath(), "greenfold-econ-" + Guid.NewGuid().ToString("N"));
        WriteAssets(_assetRoot);
        editAssets?.Invoke(_assetRoot);
        Assets = GameFixture.CreateAssets(_assetRoot);
        Configs = new ConfigProvider(Assets);

        Preferences = preferences ?? new MemoryPreferences();
        var store = new GameplayStateStore(Preferences, GameplayStateFactory.StateKey);
        var data = Preferences.HasKey(GameplayStateFactory.StateKey)
            ? GameplayStateDocument.Parse(Preferences.GetString(GameplayStateFactory.StateKey))
            : FreshData(counters);
        State = new GameplayState(data, new DependencyContainer(), store);
        Commands = new CommandProcessor(() =>
        {
            Saves++;
            State.Save();
        });

        ResourceService = new GameResourceService(State, Commands, Configs);
        EntityService = new GameResourceEntityService(State, Configs, Commands);
        NodeService = new ProductionNodeService(ResourceService, Commands);
        TutorialService = new TutorialService(State.Tutorial, Commands);
        UpgradeService = new GlobalUpgradeService(Commands, Audio);
        GameFixture.RegisterHandlers(Commands, State, Configs, ResourceService);
    }

    public AssetDatabase Assets { get; }
    public ConfigProvider Configs { get; }
    public MemoryPreferences Preferences { get; }
    public GameplayState State { get; }
    public CommandProcessor Commands { get; }
    public GameResourceService ResourceService { get; }
    public GameResourceEntityService EntityService { get; }
    public ProductionNodeService NodeService { get; }
    public TutorialService TutorialService { get; }
    public GlobalUpgradeService UpgradeService { get; }
    public RecordingAudioPlayer Audio { get; } = new();

    /// <summary>Successful commands so far (each one saved).</summary>
    public int Saves { get; private set; }

    public Location Location => State.Location;

    public int Amount(GameResourceType type) => State.FindGameResource(type)?.Amount.Value ?? -1;

    public void Dispose()
    {
        State.Dispose();
        try
        {
            Directory.Delete(_assetRoot, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private static GameplayStateData FreshData((GameResourceType Type, int Amount)[] counters)
    {
        var data = new GameplayStateData { LocationData = GameplayStateFactory.CreateLocationData(new LocationConfig()) };
        foreach (var (type, amount) in counters) data.GameResourceDataList.Add(new GameResourceData { GameResourceType = type, Amount = amount });
        return data;
    }

    private static void WriteAssets(string root)
    {
        var resources = Directory.CreateDirectory(Path.Combine(root, "Configs", "GameResource")).FullName;
        foreach (var (type, size, income) in Resources)
        {
            File.WriteAllText(Path.Combine(resources, type + "Config.json"),
                $$"""{ "$kind": "GameResourceConfig", "GameResourceType": "{{type}}", "IconIndex": "{{(int)type}}", "Icon": "Icons/{{type}}", "MaxCountInEntity": {{size}}, "BaseIncome": {{income}} }""");
        }
        var nodes = Directory.CreateDirectory(Path.Combine(root, "Configs", "ProductionNodes")).FullName;
        var nodeKinds = new[] { ("FieldConfig", "Wheat", 0), ("StablesConfig", "Milk", 150), ("MillConfig", "Flour", 400), ("BakeryConfig", "Bread", 1200) };
        foreach (var (kind, type, unlockCost) in nodeKinds)
        {
            File.WriteAllText(Path.Combine(nodes, kind + ".json"),
                $$"""{ "$kind": "{{kind}}", "Name": "{{kind}}", "GameResourceType": "{{type}}", "UnlockCost": {{unlockCost}}, "MaxUpgradeLevel": 30, "BaseUpgradeCost": 20, "UpgradeCostMultiplier": 1.2, "IncomeMultiplier": 1.1, "ProductionTimeMultiplier": 0.3, "StarMatrix": [5, 10, 20] }""");
        }
        File.WriteAllText(Path.Combine(root, "Configs", "BarnConfig.json"), """{ "$kind": "BarnConfig", "Name": "Barn", "Icon": "Icons/Barn" }""");
        File.WriteAllText(Path.Combine(root, "Configs", "MarketConfig.json"), """{ "$kind": "MarketConfig", "Name": "Market", "Icon": "Icons/Market" }""");
    }
}

/// <summary>Records what was played; no sound device, no instance.</summary>
internal sealed class RecordingAudioPlayer : IAudioPlayer
{
    public List<AudioDataType> Played { get; } = new();

    public AudioInstance? Play(AudioDataType audioType)
    {
        Played.Add(audioType);
        return null;
    }

    public void CreateAudioSourcePool(int poolStartSize)
    {
    }

    public void Dispose()
    {
    }
}
