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
using MoltaFW;
using MoltaFW.Services.AudioPlayer;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.World.ViewModels;

/// <summary>
/// A node that works in batches the player orders (the mill, the bakery): its own carrier brings the input of one
/// batch into <see cref="GameResourceStorageInput"/>, then the node makes its product one unit per production time.
/// </summary>
public abstract class BatchProductionNodeViewModel : ProductionNodeViewModel
{
    public const int InputStorageCapacity = 99;
    public const float CompletedPause = 1.5f;

    private readonly ICoroutineRunner _runner;
    private Routine? _routine;

    protected BatchProductionNodeViewModel(
        ProductionNode node,
        ProductionNodeConfig config,
        GameResourceConfig productionResourceConfig,
        GameResourceConfig requiredResourceConfig,
        int requiredAmount,
        int productAmount,
        GameResourceService gameResourceService,
        GameResourceEntityService gameResourceEntityService,
        GlobalUpgradeService globalUpgradeService,
        ProductionNodeService productionNodeService,
        ProductionNode requiredNode,
        BarnViewModel barn,
        Carrier carrier,
        CarrierService carrierService,
        CharacterStateFactory characterStateFactory,
        ICoroutineRunner runner,
        IAudioPlayer audioPlayer)
        : base(node, config, productionResourceConfig, gameResourceService, gameResourceEntityService, globalUpgradeService,
            productionNodeService, () => requiredNode.IsUnlocked.Value, audioPlayer)
    {
        Barn = barn;
        CharacterStateFactory = characterStateFactory;
        _runner = runner;
        Carrier = carrierService.GetCarrierViewModel(carrier);
        Carrier.IsActiveOnScene.Value = IsUnlocked.Value;
        ProductGameResource = gameResourceService.CreateGameResourceViewModel(StandAlone(productionResourceConfig.GameResourceType, productAmount));
        RequiredGameResource = gameResourceService.CreateGameResourceViewModel(StandAlone(requiredResourceConfig.GameResourceType, requiredAmount));
        GameResourceStorageInput = new GameResourceStorageViewModel(
            new GameResourceStorage(GameplayStateFactory.CreateGameResourceStorageData(InputStorageCapacity)), gameResourceEntityService);
    }

    /// <summary>The input of one batch; not one of the player's resources.</summary>
    public GameResourceViewModel RequiredGameResource { get; }

    /// <summary>The output of one batch; not one of the player's resources.</summary>
    public GameResourceViewModel ProductGameResource { get; }

    /// <summary>Units made in the running batch.</summary>
    public Reactive<int> ProducedGameResourceAmount { get; } = new(0);

    /// <summary>Seconds left for the unit being made.</summary>
    public Reactive<float> ProductionTimer { get; } = new(0f);

    /// <summary>The player holds at least the input of one batch.</summary>
    public Reactive<bool> IsResourceAmountEnough { get; } = new(false);

    public Reactive<bool> IsRadialTimerShowing { get; } = new(false);

    /// <summary>Where the carrier unloads the input; not stored.</summary>
    public GameResourceStorageViewModel GameResourceStorageInput { get; }

    /// <summary>Where the carrier stands to unload; written by the node's presentation.</summary>
    public Vector3 MoveDestination { get; set; }

    protected BarnViewModel Barn { get; }

    protected CarrierViewModel Carrier { get; }

    protected CharacterStateFactory CharacterStateFactory { get; }

    protected ICoroutineRunner Runner => _runner;

    /// <summary>Where the carrier appears and stands between deliveries.</summary>
    protected abstract Vector3 CarrierSpawnPosition { get; }

    /// <summary>Where each new unit of the product appears.</summary>
    protected abstract Vector3 ProductSpawnPosition { get; }

    /// <summary>
    /// Sends the carrier for the input of one batch. Ignored unless the node waits for an order and the player
    /// holds the input: a refused payment would leave the node waiting for input that never comes.
    /// </summary>
    public abstract void StartProduction();

    public void UpdateResourceAmountEnough() =>
        IsResourceAmountEnough.Value = GameResourceService.IsAmountEnough(RequiredGameResource.GameResourceType, RequiredGameResource.Amount.Value);

    /// <summary>Follows the player's input resource and the batch cost; call once the subclass has its state cell.</summary>
    protected void FollowInputs()
    {
        GiveBackUnfinishedBatch(RequiredGameResource.GameResourceType);
        // The node, its cells and the player's counters all live for the whole scene.
        IsUnlocked.Subscribe(unlocked =>
        {
            if (unlocked) Unlock();
        });
        FindPlayerResource(RequiredGameResource.GameResourceType).Amount.Subscribe(_ => UpdateResourceAmountEnough());
        RequiredGameResource.Amount.Subscribe(_ => UpdateResourceAmountEnough());
        GameResourceStorageInput.OnContentChanged.Subscribe(_ =>
        {
            if (GameResourceStorageInput.GetResourceCount(RequiredGameResource.GameResourceType) >= RequiredGameResource.Amount.Value) OnInputComplete();
        });
    }

    /// <summary>Shows the carrier at its spawn point and starts waiting for orders.</summary>
    protected abstract void Unlock();

    /// <summary>The input storage holds the whole batch.</summary>
    protected abstract void OnInputComplete();

    /// <summary>Stops the running phase routine and starts <paramref name="routine"/> in its place, if any.</summary>
    protected void RunPhaseRoutine(IEnumerator? routine)
    {
        if (_routine != null) _runner.StopCoroutine(_routine);
        _routine = null;
        if (routine != null) _routine = _runner.StartCoroutine(routine);
    }

    /// <summary>Makes the batch unit by unit, pausing while the product storage is full; then runs <paramref name="onCompleted"/>.</summary>
    protected IEnumerator ProduceBatch(int count, Action onCompleted)
    {
        var time = EngineRuntime.Current.Time;
        ProducedGameResourceAmount.Value = 0;
        while (ProducedGameResourceAmount.Value < count)
        {
            IsRadialTimerShowing.Value = true;
            ProductionTimer.Value = ProductionTime.Value;
            while (ProductionTimer.Value > 0f)
            {
                yield return null;
                ProductionTimer.Value -= time.DeltaTime;
            }
            if (GameResourceStorage.IsFull())
            {
                IsRadialTimerShowing.Value = false;
                yield return null;
                yield return null;
                continue;
            }
            Produce(ProductSpawnPosition);
            ProducedGameResourceAmount.Value += 1;
            yield return null;
        }
        IsRadialTimerShowing.Value = false;
        GameResourceStorageInput.Clear();
        CloseBatch(RequiredGameResource.GameResourceType);
        _routine = null;
        onCompleted();
    }

    protected static IEnumerator WaitThen(Action action)
    {
        yield return new WaitForSeconds(CompletedPause);
        action();
    }

    protected void GiveCarrier(CharacterState state) => Carrier.SetCurrentState(state);

    protected ws_StandAtPoint StandAtSpawn() => CharacterStateFactory.CreateStandAtPoint(Carrier, CarrierSpawnPosition);

    protected void ShowCarrier()
    {
        Carrier.IsActiveOnScene.Value = true;
        Carrier.SetPositionHard(CarrierSpawnPosition);
    }
}
