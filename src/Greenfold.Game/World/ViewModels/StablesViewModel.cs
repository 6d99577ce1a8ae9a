using System.Collections;
using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Routines;
using Greenfold.Game.Configs;
using Greenfold.Game.Services;
using Greenfold.Game.Services.CharacterStates;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.State;
using Greenfold.Game.World.Components;
using MoltaFW;
using MoltaFW.Services.AudioPlayer;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.World.ViewModels;

/// <summary>
/// The stables: six stables, of which s + 1 are usable with s stars. An ordered batch fills every usable stable
/// with wheat; then each usable stable gives one milk entity per cycle for <see cref="ProductionMilkCount"/> cycles.
/// </summary>
public sealed class StablesViewModel : ProductionNodeViewModel
{
    public const int StablesCount = LocationPositionsProvider.StablesCount;
    public const float CompletedPause = 1.5f;

    private readonly StablesConfig _stablesConfig;
    private readonly int _wheatPerEntity;
    private readonly LocationPositionsProvider _locationPositionsProvider;
    private readonly CharacterStateFactory _characterStateFactory;
    private readonly BarnViewModel _barn;
    private readonly ICoroutineRunner _runner;
    private readonly CarrierViewModel _carrier;
    private Func<CharacterState?> _currentCarrierState = () => null;
    private Routine? _routine;

    /// <param name="requiredNode">The node that must be unlocked first: the wheat field.</param>
    public StablesViewModel(
        Stables stables,
        StablesConfig stablesConfig,
        GameResourceConfig productionConfig,
        GameResourceConfig requiredResourceConfig,
        CarrierService carrierService,
        LocationPositionsProvider locationPositionsProvider,
        CharacterStateFactory characterStateFactory,
        BarnViewModel barn,
        ICoroutineRunner runner,
        GameResourceEntityService gameResourceEntityService,
        GameResourceService gameResourceService,
        GlobalUpgradeService globalUpgradeService,
        ProductionNodeService productionNodeService,
        ProductionNode requiredNode,
        IAudioPlayer audioPlayer)
        : base(stables, stablesConfig, productionConfig, gameResourceService, gameResourceEntityService, globalUpgradeService,
            productionNodeService, () => requiredNode.IsUnlocked.Value, audioPlayer)
    {
        Stables = stables;
        _stablesConfig = stablesConfig;
        _wheatPerEntity = Math.Max(1, requiredResourceConfig.MaxCountInEntity);
        _locationPositionsProvider = locationPositionsProvider;
        _characterStateFactory = characterStateFactory;
        _barn = barn;
        _runner = runner;
        _carrier = carrierService.GetCarrierViewModel(stables.Carrier);
        _carrier.IsActiveOnScene.Value = IsUnlocked.Value;
        ProductGameResource = gameResourceService.CreateGameResourceViewModel(StandAlone(productionConfig.GameResourceType, 0));
        RequiredGameResource = gameResourceService.CreateGameResourceViewModel(StandAlone(requiredResourceConfig.GameResourceType, 0));

        // The stables, their stables and the player's counters all live for the whole scene.
        for (var i = 0; i < StablesCount; i++)
        {
            var stable = new StableViewModel(gameResourceEntityService, PointOf(locationPositionsProvider.StablesCarrierMoveDestinationsList, i),
                PointOf(locationPositionsProvider.StablesMilkSpawnPositionList, i), stablesConfig.ProductionWheatCost, ProductionTimer, ProductionTime);
            stable.GameResourceStorage.OnContentChanged.Subscribe(_ => UpdateWheatInStorages());
            stable.IsUnlocked.Subscribe(unlocked =>
            {
                if (StablesState.Value != ViewModels.StablesState.WaitingWheat && StablesState.Value != ViewModels.StablesState.Production)
                {
                    UpdateAvailableStablesList();
                }
                if (unlocked) AvailableStoragePointCount.Value += stable.GameResourceStorage.StoragePointViewModels.Count;
            });
            StableList.Add(stable);
        }
        GiveBackUnfinishedBatch(RequiredGameResource.GameResourceType);
        IsUnlocked.Subscribe(unlocked =>
        {
            if (unlocked) Unlock();
        });
        FindPlayerResource(RequiredGameResource.GameResourceType).Amount.Subscribe(_ => UpdateResourceAmountEnough());
        RequiredGameResource.Amount.Subscribe(_ => UpdateResourceAmountEnough());
        WheatInStorages.Subscribe(_ => StartBatchIfFilled(), skipCurrent: true);
    }

    public Stables Stables { get; }

    /// <summary>The six stables, index 0 to 5.</summary>
    public List<StableViewModel> StableList { get; } = new();

    /// <summary>The usable stables in <see cref="StableList"/> order; replaced as a whole when recomputed.</summary>
    public IReadOnlyList<StableViewModel> AvailableStableList { get; private set; } = Array.Empty<StableViewModel>();

    public Reactive<StablesState> StablesState { get; } = new(ViewModels.StablesState.None);

    /// <summary>Seconds left in the current cycle; shared with every stable.</summary>
    public Reactive<float> ProductionTimer { get; } = new(0f);

    /// <summary>Wheat units lying in all six stables together.</summary>
    public Reactive<int> WheatInStorages { get; } = new(0);

    public Reactive<int> AvailableStoragePointCount { get; } = new(0);

    /// <summary>Milk entities made in the running batch.</summary>
    public Reactive<int> ProducedGameResourceAmount { get; } = new(0);

    public Reactive<bool> IsResourceAmountEnough { get; } = new(false);

    /// <summary>Wheat for one batch: usable stables × <see cref="ProductionWheatCost"/>.</summary>
    public GameResourceViewModel RequiredGameResource { get; }

    /// <summary>Milk of one batch: usable stables × <see cref="ProductionMilkCount"/>.</summary>
    public GameResourceViewModel ProductGameResource { get; }

    /// <summary>Wheat per usable stable per batch.</summary>
    public int ProductionWheatCost => _stablesConfig.ProductionWheatCost;

    /// <summary>Cycles per batch.</summary>
    public int ProductionMilkCount => _stablesConfig.ProductionMilkCount;

    /// <summary>
    /// Sends the carrier for the wheat of one batch. Ignored unless the stables wait for an order and the player
    /// holds the wheat: a refused payment would leave them waiting for wheat that never comes.
    /// </summary>
    public void StartProduction()
    {
        if (StablesState.Value != ViewModels.StablesState.WaitingOrder || !IsResourceAmountEnough.Value) return;
        // Stables that already hold a batch start it at once: waiting for wheat, the carrier would find no room,
        // take its load back, and nothing in them would change again.
        StablesState.Value = HoldsBatch() ? ViewModels.StablesState.Production : ViewModels.StablesState.WaitingWheat;
        AudioPlayer.Play(AudioDataType.CustomerOrderAccepted);
    }

    public void UpdateAvailableStablesList()
    {
        var available = new List<StableViewModel>(StablesCount);
        foreach (var stable in StableList)
        {
            if (stable.IsUnlocked.Value) available.Add(stable);
        }
        AvailableStableList = available;
        RequiredGameResource.Amount.Value = available.Count * ProductionWheatCost;
        ProductGameResource.Amount.Value = available.Count * ProductionMilkCount;
        // The batch arrives as entities of up to a few units each; every usable stable takes an even share of them.
        var entities = (RequiredGameResource.Amount.Value + _wheatPerEntity - 1) / _wheatPerEntity;
        for (var i = 0; i < available.Count; i++) available[i].BatchShare = entities / available.Count + (i < entities % available.Count ? 1 : 0);
    }

    public void UpdateWheatInStorages()
    {
        var wheat = 0;
        foreach (var stable in StableList) wheat += stable.GameResourceStorage.GetResourceCount(GameResourceType.Wheat);
        WheatInStorages.Value = wheat;
    }

    public void UpdateResourceAmountEnough() =>
        IsResourceAmountEnough.Value = GameResourceService.IsAmountEnough(RequiredGameResource.GameResourceType, RequiredGameResource.Amount.Value);

    private void Unlock()
    {
        _carrier.IsActiveOnScene.Value = true;
        _carrier.SetPositionHard(_locationPositionsProvider.StablesCarrierSpawnPosition);
        StablesState.Subscribe(HandlePhase);
        for (var i = 0; i < StarCount.Value && i < StableList.Count; i++) StableList[i].IsUnlocked.Value = true;
        UpdateAvailableStablesList();
        StarCount.Subscribe(stars =>
        {
            // A sixth star has no stable left to open.
            if (stars < StableList.Count) StableList[stars].IsUnlocked.Value = true;
        });
        StablesState.Value = ViewModels.StablesState.WaitingOrder;
    }

    private void HandlePhase(StablesState phase)
    {
        if (_routine != null) _runner.StopCoroutine(_routine);
        _routine = null;
        switch (phase)
        {
            case ViewModels.StablesState.WaitingOrder:
                UpdateAvailableStablesList();
                _currentCarrierState = StandAtSpawn;
                break;
            case ViewModels.StablesState.WaitingWheat:
                _currentCarrierState = () => _characterStateFactory.CreateDeliveryWheatToStables(_carrier, _barn, this);
                break;
            case ViewModels.StablesState.Production:
                _routine = _runner.StartCoroutine(ProduceBatch());
                _currentCarrierState = StandAtSpawn;
                break;
            case ViewModels.StablesState.Completed:
                _currentCarrierState = StandAtSpawn;
                _routine = _runner.StartCoroutine(WaitAndReopen());
                break;
        }
        // A batch that ended on its first step has already moved the stables on.
        if (StablesState.Value != phase) return;
        _carrier.SetCurrentState(_currentCarrierState());
    }

    /// <summary>
    /// While the stables wait for wheat, starts the batch once the wheat lying in them covers it, or once every usable
    /// stable holds its share. Wheat put down after the batch has started must not start a second, unpaid batch.
    /// </summary>
    private void StartBatchIfFilled()
    {
        if (StablesState.Value == ViewModels.StablesState.WaitingWheat && HoldsBatch()) StablesState.Value = ViewModels.StablesState.Production;
    }

    /// <summary>The wheat lying in the stables covers a batch, or every usable stable holds its share.</summary>
    private bool HoldsBatch()
    {
        if (WheatInStorages.Value >= RequiredGameResource.Amount.Value) return true;
        var filled = AvailableStableList.Count > 0;
        foreach (var stable in AvailableStableList) filled &= stable.IsFilled.Value;
        return filled;
    }

    private CharacterState StandAtSpawn() => _characterStateFactory.CreateStandAtPoint(_carrier, _locationPositionsProvider.StablesCarrierSpawnPosition);

    private IEnumerator ProduceBatch()
    {
        var time = EngineRuntime.Current.Time;
        var stables = AvailableStableList;
        ProducedGameResourceAmount.Value = 0;
        foreach (var stable in stables) stable.IsProduces.Value = true;
        while (ProducedGameResourceAmount.Value < ProductionMilkCount * stables.Count)
        {
            SetTimersShowing(stables, true);
            ProductionTimer.Value = ProductionTime.Value;
            while (ProductionTimer.Value > 0f)
            {
                yield return null;
                ProductionTimer.Value -= time.DeltaTime;
            }
            foreach (var stable in stables)
            {
                if (GameResourceStorage.IsFull())
                {
                    SetTimersShowing(stables, false);
                    while (GameResourceStorage.IsFull()) yield return null;
                }
                Produce(stable.MilkSpawnPoint);
                ProducedGameResourceAmount.Value += 1;
            }
            yield return null;
        }
        foreach (var stable in stables)
        {
            stable.IsProduces.Value = false;
            stable.IsRadialTimerShowing.Value = false;
            stable.GameResourceStorage.Clear();
        }
        CloseBatch(RequiredGameResource.GameResourceType);
        _routine = null;
        StablesState.Value = ViewModels.StablesState.Completed;
    }

    private IEnumerator WaitAndReopen()
    {
        yield return new WaitForSeconds(CompletedPause);
        _routine = null;
        StablesState.Value = ViewModels.StablesState.WaitingOrder;
    }

    private static void SetTimersShowing(IReadOnlyList<StableViewModel> stables, bool showing)
    {
        foreach (var stable in stables) stable.IsRadialTimerShowing.Value = showing;
    }

    private static Vector3 PointOf(List<Vector3> points, int index) => index < points.Count ? points[index] : Vector3.Zero;
}
