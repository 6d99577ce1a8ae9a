/*
 * Loads its configs through the AssetDatabase in the constructor, so a missing barn or market
 * config, or two configs for one resource, stops construction. Resource and production node
 * configs are indexed by GameResourceType through ByType, while goal stages stay a list.
 * Afterwards the getters only read what was loaded, and a resource without a config shows up when
 * it is asked for.
 */
using Greenfold.Engine;
using Greenfold.Engine.Assets;
using Greenfold.Game.State;

namespace Greenfold.Game.Configs;

/// <summary>Loads the resource, production node, goal stage, barn and market configs once and hands them out by key.</summary>
public sealed class ConfigProvider : MoltaFW.IDisposable
{
    public const string GameResourceConfigsPath = "Configs/GameResource/";
    public const string ProductionNodeConfigsPath = "Configs/ProductionNodes/";
    public const string GameplayGoalStagesPath = "Configs/GameplayGoalsStages/";
    public const string BarnConfigPath = "Configs/BarnConfig";
    public const string MarketConfigPath = "Configs/MarketConfig";

    private readonly Dictionary<GameResourceType, GameResourceConfig> _gameResourceConfigs;
    private readonly Dictionary<GameResourceType, ProductionNodeConfig> _productionNodeConfigs;

    /// <param name="assets">The asset loader; the running engine's when null.</param>
    public ConfigProvider(AssetDatabase? assets = null)
    {
        // Without a loader passed in, the engine must already be running.
        assets ??= EngineRuntime.Current.Assets;
        _gameResourceConfigs = ByType(assets.LoadAll<GameResourceConfig>(GameResourceConfigsPath), GameResourceConfigsPath, config => config.GameResourceType);
        // The folder can mix kinds such as FieldConfig and BakeryConfig; they are loaded as their
        // base type and told apart by the resource they are keyed by.
        _productionNodeConfigs = ByType(assets.LoadAll<ProductionNodeConfig>(ProductionNodeConfigsPath), ProductionNodeConfigsPath, config => config.GameResourceType);
        GameplayGoalStageConfigs = assets.LoadAll<GameplayGoalStageConfig>(GameplayGoalStagesPath);
        BarnConfig = assets.Load<BarnConfig>(BarnConfigPath)
            ?? throw new InvalidOperationException("ConfigProvider: no BarnConfig asset at " + BarnConfigPath);
        MarketConfig = assets.Load<MarketConfig>(MarketConfigPath)
            ?? throw new InvalidOperationException("ConfigProvider: no MarketConfig asset at " + MarketConfigPath);
    }

    /// <summary>Every goal stage config, in the loader's order (by path); the first one starts a fresh game.</summary>
    public IReadOnlyList<GameplayGoalStageConfig> GameplayGoalStageConfigs { get; }

    public BarnConfig BarnConfig { get; }

    public MarketConfig MarketConfig { get; }

    /// <summary>
    /// Throws instead of returning null, so callers need no null check.
    /// </summary>
    public GameResourceConfig GetGameResourceConfig(GameResourceType type) =>
        _gameResourceConfigs.TryGetValue(type, out var config)
            ? config
            : throw new KeyNotFoundException("ConfigProvider: no GameResourceConfig for " + type);

    public ProductionNodeConfig GetProductionNodeConfig(GameResourceType type) =>
        _productionNodeConfigs.TryGetValue(type, out var config)
            ? config
            : throw new KeyNotFoundException("ConfigProvider: no ProductionNodeConfig for " + type);

    /// <summary>
    /// Nothing to release: the provider only refers to configs the loader gave it.
    /// </summary>
    public void Dispose()
    {
    }

    private static Dictionary<GameResourceType, T> ByType<T>(List<T> configs, string folder, Func<T, GameResourceType> key) where T : ConfigAsset
    {
        var map = new Dictionary<GameResourceType, T>();
        foreach (var config in configs)
        {
            // TryAdd keeps the first config on a clash, so the message can name both files: the
            // later one in front, the one already holding the key at the end. Order in the list
            // therefore never decides silently which config wins.
            if (!map.TryAdd(key(config), config))
            {
                throw new InvalidOperationException(
                    $"{folder}{config.AssetName}.json: GameResourceType: {key(config)} is already the key of {folder}{map[key(config)].AssetName}.json");
            }
        }
        return map;
    }
}
