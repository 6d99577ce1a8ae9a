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
/// The phases of a batch node over its own state type: waiting for an order, waiting for the input (the carrier
/// delivers), production, completed (1.5 s), and back to waiting for an order. A locked node stays in the default
/// state with its carrier hidden.
/// </summary>
public abstract class BatchProductionNodeViewModel<TState> : BatchProductionNodeViewModel where TState : struct, Enum
{
    private static readonly EqualityComparer<TState> Comparer = EqualityComparer<TState>.Default;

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
        : base(node, config, productionResourceConfig, requiredResourceConfig, requiredAmount, productAmount, gameResourceService,
            gameResourceEntityService, globalUpgradeService, productionNodeService, requiredNode, barn, carrier, carrierService,
            characterStateFactory, runner, audioPlayer)
    {
    }

    /// <summary>The phase cell; the subclass exposes it under its own name.</summary>
    protected Reactive<TState> State { get; } = new(default);

    protected abstract TState WaitingOrder { get; }

    protected abstract TState WaitingInput { get; }

    protected abstract TState Production { get; }

    protected abstract TState Completed { get; }

    /// <summary>The carrier's job while the node waits for its input.</summary>
    protected abstract CharacterState CreateDelivery();

    public override void StartProduction()
    {
        if (!Comparer.Equals(State.Value, WaitingOrder) || !IsResourceAmountEnough.Value) return;
        State.Value = WaitingInput;
        AudioPlayer.Play(AudioDataType.CustomerOrderAccepted);
    }

    protected override void Unlock()
    {
        ShowCarrier();
        // The node and its carrier live for the whole scene.
        State.Subscribe(HandlePhase);
        State.Value = WaitingOrder;
    }

    protected override void OnInputComplete()
    {
        // Entities the carrier puts down after the batch has started must not start a second, unpaid batch.
        if (Comparer.Equals(State.Value, WaitingInput)) State.Value = Production;
    }

    private void HandlePhase(TState phase)
    {
        RunPhaseRoutine(null);
        var carrierState = Comparer.Equals(phase, WaitingInput) ? CreateDelivery() : StandAtSpawn();
        if (Comparer.Equals(phase, Production))
        {
            RunPhaseRoutine(ProduceBatch(ProductGameResource.Amount.Value, () => State.Value = Completed));
        }
        else if (Comparer.Equals(phase, Completed))
        {
            RunPhaseRoutine(WaitThen(() => State.Value = WaitingOrder));
        }
        // A batch of no units has already moved the node on; its carrier got its state there.
        if (!Comparer.Equals(State.Value, phase)) return;
        GiveCarrier(carrierState);
    }
}
