using Greenfold.Engine.Assets;
using Greenfold.Game.Configs;

namespace Greenfold.Game.State;

/// <summary>
/// What a stored game must hold to become a running farm, and the largest counts the configs let a farm reach.
/// A document beyond them was not written by this game (or was damaged): it is refused before anything is built
/// from it, so that no start spends minutes on a list of a hundred thousand storage points.
/// </summary>
public sealed class SaveLimits
{
    /// <summary>The resource counters every farm has from its first start; the world cannot run without one of them.</summary>
    public required IReadOnlyCollection<GameResourceType> RequiredResources { get; init; }

    public required IReadOnlyDictionary<GameResourceType, NodeLimits> Nodes { get; init; }

    public required int BarnStoragePoints { get; init; }

    /// <summary>Each bought upgrade is recorded once, and each character box comes from one upgrade.</summary>
    public required int GlobalUpgrades { get; init; }

    public required int GoalsPerStage { get; init; }

    public readonly record struct NodeLimits(int MaxUpgradeLevel, int MaxStarCount, int MinStoragePoints, int MaxStoragePoints, int MaxPaidBatchInput);

    public static SaveLimits FromConfigs(GameplayStateSettings settings, AssetDatabase assets)
    {
        var configs = new ConfigProvider(assets);
        var location = settings.LocationConfig;
        var nodes = new Dictionary<GameResourceType, NodeLimits>();
        foreach (var (type, initial) in new[]
                 {
                     (GameResourceType.Wheat, location.wheatFieldInitialState), (GameResourceType.Milk, location.stablesInitialState),
                     (GameResourceType.Flour, location.millInitialState), (GameResourceType.Bread, location.bakeryInitialState),
                 })
        {
            var config = configs.GetProductionNodeConfig(type);
            // At most one star per entry of the star matrix, each adding its storage points.
            var stars = config.StarMatrix.Length;
            // A batch is paid once, before it starts; the field makes no batches.
            var batchInput = config switch
            {
                MillConfig mill => mill.ProductionWheatCost,
                BakeryConfig bakery => bakery.ProductionFlourCost,
                StablesConfig stables => stables.ProductionWheatCost * World.ViewModels.StablesViewModel.StablesCount,
                _ => 0,
            };
            nodes[type] = new NodeLimits(config.MaxUpgradeLevel, stars, initial.gameResourceStorageCapacity,
                initial.gameResourceStorageCapacity + stars * Math.Max(0, config.StoragePointsPerStarIncrease), Math.Max(0, batchInput));
        }
        return new SaveLimits
        {
            RequiredResources = settings.GameResourceInitialStates.Select(initial => initial.GameResourceType).Distinct().ToArray(),
            Nodes = nodes,
            BarnStoragePoints = GameplayStateFactory.BarnStoragePoints,
            GlobalUpgrades = assets.LoadAll<GlobalUpgrade>(Scenes.GameScenes.GlobalUpgradesPath).Count,
            GoalsPerStage = configs.GameplayGoalStageConfigs.Select(stage => stage.GameplayGoalConfigs.Count).DefaultIfEmpty(0).Max(),
        };
    }
}
