using System.Numerics;
using Greenfold.Game.Configs;
using Greenfold.Game.Services;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.State;
using MoltaFW;
using MoltaFW.Services.AudioPlayer;

namespace Greenfold.Game.World.ViewModels;

/// <summary>
/// The economic face of one producing building: the cost of its next upgrade, the income per unit of its product
/// (which is also the product's sell cost), its production time, and whether it can be unlocked or upgraded now.
/// Subclasses run the production cycles and put their product into the node's storage through <see cref="Produce"/>.
/// </summary>
public class ProductionNodeViewModel : IGoalProductionNode
{
    private readonly GameResourceConfig _gameResourceConfig;
    private readonly GameResourceService _gameResourceService;
    private readonly GameResourceEntityService _gameResourceEntityService;
    private readonly GlobalUpgradeService _globalUpgradeService;
    private readonly ProductionNodeService _productionNodeService;
    private readonly Func<bool> _requirementForUnlock;
    private readonly IAudioPlayer _audioPlayer;

    protected ProductionNodeViewModel(
        ProductionNode productionNode,
        ProductionNodeConfig config,
        GameResourceConfig gameResourceConfig,
        GameResourceService gameResourceService,
        GameResourceEntityService gameResourceEntityService,
        GlobalUpgradeService globalUpgradeService,
        ProductionNodeService productionNodeService,
        Func<bool> requirementForUnlock,
        IAudioPlayer audioPlayer)
    {
        ProductionNode = productionNode;
        ProductionNodeConfig = config;
        GameResourceType = config.GameResourceType;
        _gameResourceConfig = gameResourceConfig;

        CameraPosition = new Reactive<Vector3>(productionNode.CameraPosition);
        CameraPosition.Subscribe(position => ProductionNode.CameraPosition = position, skipCurrent: true);

        _gameResourceService = gameResourceService;
        _gameResourceEntityService = gameResourceEntityService;
        _globalUpgradeService = globalUpgradeService;
        _productionNodeService = productionNodeService;
        _requirementForUnlock = requirementForUnlock;
        _audioPlayer = audioPlayer;
        IsUnlocked = productionNode.IsUnlocked;
        UpgradeLevel = productionNode.UpgradeLevel;
        StarCount = productionNode.StarCount;

        GameResourceStorage = new GameResourceStorageViewModel(productionNode.GameResourceStorage, gameResourceEntityService);
        UpdateValues();

        // The view model lives as long as the scene, as do the model cells it follows: nothing is released.
        productionNode.OnStatsUpdated.Subscribe(_ => UpdateValues());
        UpgradeLevel.Subscribe(_ =>
        {
            UpdateValues();
            _audioPlayer.Play(AudioDataType.ProductionNodeUpgrade);
        }, skipCurrent: true);
        StarCount.Subscribe(_ => UpdateIsMaxLevel());
        StarCount.Subscribe(_ => _audioPlayer.Play(AudioDataType.ProductionNodeStar), skipCurrent: true);
        FindPlayerResource(GameResourceType.Money).Amount.Subscribe(_ =>
        {
            CheckMoneyEnoughForUnlock();
            CheckCanBeUpgraded();
        });
        CurrentIncome.Subscribe(income => _gameResourceService.SetSellCost(GameResourceType, income));
        UpdateIsRequirementForUnlockDone();
        _productionNodeService.OnProductionNodeUnlocked.Subscribe(_ => UpdateIsRequirementForUnlockDone());
        IsUnlocked.Subscribe(unlocked =>
        {
            CheckCanBeUpgraded();
            // An unlock that costs nothing (or whose spend left the money unchanged) must still clear the offer.
            CheckMoneyEnoughForUnlock();
            GameResourceStorage.IsCapacityIndicatorShowing.Value = unlocked;
        });
    }

    public ProductionNode ProductionNode { get; }

    public GameResourceType GameResourceType { get; }

    /// <summary>The node's own cell.</summary>
    public Reactive<bool> IsUnlocked { get; }

    /// <summary>True once every star of the star matrix is earned.</summary>
    public Reactive<bool> IsMaxLevel { get; } = new();

    public Reactive<bool> IsRequirementForUnlockDone { get; } = new();

    /// <summary>The node's own cell.</summary>
    public Reactive<int> UpgradeLevel { get; }

    /// <summary>The node's own cell.</summary>
    public Reactive<int> StarCount { get; }

    public Reactive<int> CurrentUpgradeCost { get; } = new();

    /// <summary>Money per unit of the product; also what the market pays for one unit of it.</summary>
    public Reactive<int> CurrentIncome { get; } = new();

    /// <summary>Seconds of one production cycle; not clamped, so a high level may bring it to zero or below.</summary>
    public Reactive<float> ProductionTime { get; } = new();

    public Reactive<bool> CanBeUpgraded { get; } = new();

    public Reactive<bool> IsMoneyEnoughForUnlock { get; } = new();

    public Reactive<bool> IsUpgradePopupShowing { get; } = new(false);

    /// <summary>Where the camera looks at the node; every change is written back to the node.</summary>
    public Reactive<Vector3> CameraPosition { get; }

    /// <summary>A second camera point for hints; written by the node's presentation.</summary>
    public Vector3 CameraPosition1 { get; set; }

    public ProductionNodeConfig ProductionNodeConfig { get; }

    public GameResourceStorageViewModel GameResourceStorage { get; }

    protected GameResourceEntityService GameResourceEntityService => _gameResourceEntityService;

    protected GameResourceService GameResourceService => _gameResourceService;

    protected IAudioPlayer AudioPlayer => _audioPlayer;

    /// <summary>Pays the unlock cost and unlocks the node; the unlock sound plays whether or not it succeeded.</summary>
    public void RequestUnlock()
    {
        _productionNodeService.Unlock(ProductionNode, ProductionNodeConfig);
        _audioPlayer.Play(AudioDataType.ProductionNodeUnlock);
    }

    /// <summary>Pays <see cref="CurrentUpgradeCost"/> and raises the level; nothing happens when the money is short.</summary>
    public void RequestUpgrade() => _productionNodeService.TryToUpgrade(ProductionNode, CurrentUpgradeCost.Value);

    public void RequestNonAvailableSound() => _audioPlayer.Play(AudioDataType.ButtonNotAvailable);

    /// <summary>
    /// Creates one full entity of the product at <paramref name="position"/>, puts it into the node's storage
    /// (where it stays put if the storage is full) and reports it on the node's <c>OnProduced</c>.
    /// </summary>
    public virtual void Produce(Vector3 position)
    {
        var entity = _gameResourceEntityService.CreateGameResourceEntity(GameResourceType, null, position);
        if (entity == null) return;
        _gameResourceEntityService.TransferTo(entity, ProductionNode.GameResourceStorage);
        ProductionNode.OnProduced.Emit(entity);
    }

    public void SetPosition(Vector3 position) => ProductionNode.Position = position;

    public void SetCameraPosition(Vector3 position) => CameraPosition.Value = position;

    /// <summary>Offers every global upgrade the node's config lists, in order.</summary>
    public void SetupUpgrades()
    {
        foreach (var upgrade in ProductionNodeConfig.GlobalUpgrades) _globalUpgradeService.SetAvailable(upgrade);
    }

    public void UpdateValues()
    {
        var level = UpgradeLevel.Value;
        var stats = ProductionNode.CurrentStats;
        var config = ProductionNodeConfig;
        CurrentUpgradeCost.Value = UpgradeCost(config.UpgradeCostMultiplier, level, config.BaseUpgradeCost);
        CurrentIncome.Value = Income(config.IncomeMultiplier, level, _gameResourceConfig.BaseIncome,
            stats.IncomeMultiplier, stats.IncomeMultiplierGeneral, stats.IncomeMultiplierButtonBooster);
        ProductionTime.Value = ProductionTimeOf(config.BaseProductionTime, config.ProductionTimeMultiplier, level, stats.ProductionTimeMultiplier);
        CheckCanBeUpgraded();
    }

    public void CheckCanBeUpgraded() =>
        CanBeUpgraded.Value = IsUnlocked.Value
            && UpgradeLevel.Value < ProductionNodeConfig.MaxUpgradeLevel
            && _gameResourceService.IsAmountEnough(GameResourceType.Money, CurrentUpgradeCost.Value);

    public void UpdateIsMaxLevel() => IsMaxLevel.Value = StarCount.Value >= ProductionNodeConfig.StarMatrix.Length;

    public void CheckMoneyEnoughForUnlock() =>
        IsMoneyEnoughForUnlock.Value = !IsUnlocked.Value && _gameResourceService.IsAmountEnough(GameResourceType.Money, ProductionNodeConfig.UnlockCost);

    public void UpdateIsRequirementForUnlockDone() => IsRequirementForUnlockDone.Value = _requirementForUnlock();

    /// <summary>truncate(multiplier^level × base), in 32-bit floats.</summary>
    public static int UpgradeCost(float upgradeCostMultiplier, int level, int baseUpgradeCost) =>
        (int)(MathF.Pow(upgradeCostMultiplier, level) * baseUpgradeCost);

    /// <summary>truncate(multiplier^level × base income × the three stats multipliers), multiplied left to right in 32-bit floats.</summary>
    public static int Income(float incomeMultiplier, int level, int baseIncome, float statsIncome, float statsGeneral, float statsButtonBooster)
    {
        var income = MathF.Pow(incomeMultiplier, level) * baseIncome;
        income *= statsIncome;
        income *= statsGeneral;
        income *= statsButtonBooster;
        return (int)income;
    }

    /// <summary>(base time − step × level) × stats multiplier: the step is subtracted once per level.</summary>
    public static float ProductionTimeOf(float baseProductionTime, float productionTimeStep, int level, float statsProductionTimeMultiplier) =>
        (baseProductionTime - productionTimeStep * level) * statsProductionTimeMultiplier;

    /// <summary>
    /// Gives back the input the player paid for a batch the game stopped in the middle of: batches are not stored,
    /// so without this a restart would lose it.
    /// </summary>
    protected void GiveBackUnfinishedBatch(GameResourceType inputType)
    {
        var paid = ProductionNode.PaidBatchInput;
        if (paid == 0) return;
        if (paid > 0) Greenfold.Engine.Diagnostics.Log.Info($"{GetType().Name}: gave back {paid} {inputType} paid for a batch that had not finished");
        _gameResourceService.SettleBatchInput(ProductionNode, inputType, paid, close: true);
    }

    /// <summary>The running batch is done: its input is no longer owed to the player.</summary>
    protected void CloseBatch(GameResourceType inputType) => _gameResourceService.SettleBatchInput(ProductionNode, inputType, 0, close: true);

    /// <summary>The player's counter of <paramref name="type"/>, made at zero on this first use when the farm has none yet.</summary>
    protected GameResource FindPlayerResource(GameResourceType type) => UI.ViewModels.PlayerResources.Find(_gameResourceService, type, GetType().Name);

    /// <summary>A resource amount of the node's own, not one of the player's counters and not stored.</summary>
    protected static GameResource StandAlone(GameResourceType type, int amount) =>
        new(new GameResourceData { GameResourceType = type, Amount = amount });
}
