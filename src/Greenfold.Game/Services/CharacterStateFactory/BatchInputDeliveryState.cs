/*
 * Fills in what InputDeliveryState leaves open for a batch node. The base routine reads the type,
 * amount and payer here once per delivery, loads the carrier at the barn, then runs Unload.
 */
using System.Collections;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.Services.CharacterStates;

/// <summary>An input delivery to a batch node (the mill, the bakery): the whole load goes into the node's input storage.</summary>
public abstract class BatchInputDeliveryState : InputDeliveryState
{
    private readonly BatchProductionNodeViewModel _node;

    protected BatchInputDeliveryState(
        ICoroutineRunner runner,
        CarrierViewModel carrier,
        BarnViewModel barn,
        BatchProductionNodeViewModel node,
        GameResourceEntityService gameResourceEntityService)
        : base(runner, carrier, barn, gameResourceEntityService)
    {
        _node = node;
    }

    protected override GameResourceType PulledType => _node.RequiredGameResource.GameResourceType;

    protected override int RequiredAmount => _node.RequiredGameResource.Amount.Value;

    protected override ProductionNode PaidFor => _node.ProductionNode;

    protected override IEnumerator Unload()
    {
        yield return CarrierRoutines.WalkTo(Carrier, _node.MoveDestination);
        // Must come last, since UnloadInto completes the state. If the input storage refuses an
        // entity, unloading stops there and the state still completes.
        yield return UnloadInto(_node.GameResourceStorageInput);
    }
}
