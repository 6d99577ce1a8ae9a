using System.Collections;
using System.Numerics;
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

/// <summary>The mill: turns the wheat of one ordered batch into flour, one entity per production time.</summary>
public sealed class MillViewModel : BatchProductionNodeViewModel<MillState>
{
    /// <summary>Seconds a new flour entity flies before it lands in the product storage.</summary>
    public const float FlourFlightDuration = 0.5f;

    private readonly LocationPositionsProvider _locationPositionsProvider;

    /// <param name="requiredNode">The node that must be unlocked first: the stables.</param>
    public MillViewModel(
        Mill mill,
        MillConfig millConfig,
        GameResourceConfig productionResourceConfig,
        GameResourceConfig requiredResourceConfig,
        GameResourceService gameResourceService,
        GameResourceEntityService gameResourceEntityService,
        GlobalUpgradeService globalUpgradeService,
        ProductionNodeService productionNodeService,
        LocationPositionsProvider locationPositionsProvider,
        ProductionNode requiredNode,
        BarnViewModel barn,
        CarrierService carrierService,
        CharacterStateFactory characterStateFactory,
        ICoroutineRunner runner,
        IAudioPlayer audioPlayer)
        : base(mill, millConfig, productionResourceConfig, requiredResourceConfig, millConfig.ProductionWheatCost, millConfig.ProductionFlourCount,
            gameResourceService, gameResourceEntityService, globalUpgradeService, productionNodeService, requiredNode, barn, mill.Carrier,
            carrierService, characterStateFactory, runner, audioPlayer)
    {
        Mill = mill;
        MillConfig = millConfig;
        _locationPositionsProvider = locationPositionsProvider;
        FollowInputs();
    }

    public Mill Mill { get; }

    public MillConfig MillConfig { get; }

    public Reactive<MillState> MillState => State;

    /// <summary>Where a new flour entity flies before it is stored; written by the presentation.</summary>
    public Vector3 FlourMoveDestination { get; set; }

    protected override MillState WaitingOrder => ViewModels.MillState.WaitingOrder;

    protected override MillState WaitingInput => ViewModels.MillState.WaitingWheat;

    protected override MillState Production => ViewModels.MillState.Production;

    protected override MillState Completed => ViewModels.MillState.Completed;

    protected override Vector3 CarrierSpawnPosition => _locationPositionsProvider.MillCarrierSpawnPosition;

    protected override Vector3 ProductSpawnPosition => _locationPositionsProvider.MillFlourSpawnPosition;

    /// <summary>Makes a flour entity that flies to <see cref="FlourMoveDestination"/> and lands in the product storage half a second later.</summary>
    public override void Produce(Vector3 position)
    {
        var entity = GameResourceEntityService.CreateGameResourceEntity(GameResourceType, null, position);
        if (entity == null) return;
        ProductionNode.OnProduced.Emit(entity);
        entity.LocalMoveTo(FlourMoveDestination, EntityMoveType.LinearTween);
        Runner.StartCoroutine(Land(entity));
    }

    protected override CharacterState CreateDelivery() => CharacterStateFactory.CreateDeliveryWheatToMill(Carrier, Barn, this);

    private IEnumerator Land(GameResourceEntity entity)
    {
        yield return new WaitForSecondsRealtime(FlourFlightDuration);
        // Units still in flight are not counted by the storage check before each unit, so one may find the storage
        // full on landing; it waits for room instead of being left in the air.
        while (!GameResourceEntityService.TransferTo(entity, ProductionNode.GameResourceStorage)) yield return null;
    }
}
