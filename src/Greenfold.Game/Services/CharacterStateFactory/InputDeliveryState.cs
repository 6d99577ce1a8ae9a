using System.Collections;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.Services.CharacterStates;

/// <summary>
/// A node's carrier fetches the input of one batch: the barn pays it out, the carrier loads what lies in the
/// barn's storage (at most the batch) and unloads it at the node. The routine is not kept, so a node that
/// moves on to production lets it finish unloading.
/// </summary>
public abstract class InputDeliveryState : CharacterState
{
    private readonly ICoroutineRunner _runner;
    private readonly List<GameResourceEntity> _pulled = new();

    protected InputDeliveryState(ICoroutineRunner runner, CarrierViewModel carrier, BarnViewModel barn, GameResourceEntityService gameResourceEntityService)
    {
        _runner = runner;
        Carrier = carrier;
        Barn = barn;
        GameResourceEntityService = gameResourceEntityService;
    }

    protected CarrierViewModel Carrier { get; }

    protected BarnViewModel Barn { get; }

    protected GameResourceEntityService GameResourceEntityService { get; }

    protected abstract GameResourceType PulledType { get; }

    protected abstract int RequiredAmount { get; }

    /// <summary>The node whose batch this delivery pays for.</summary>
    protected abstract ProductionNode PaidFor { get; }

    public override void Enter() => _runner.StartCoroutine(Deliver());

    /// <summary>Walks to the node and puts the load down; completes the state.</summary>
    protected abstract IEnumerator Unload();

    private IEnumerator Deliver()
    {
        var type = PulledType;
        var required = RequiredAmount;
        Barn.PullGameResource(type, required, _pulled, PaidFor);
        yield return CarrierRoutines.WalkTo(Carrier, Barn.CarriersMoveDestination);
        yield return CarrierRoutines.TakeFromBarn(Barn, type, required, _pulled, Carrier.GameResourceStorage.GameResourceStorage, GameResourceEntityService);
        yield return Unload();
    }

    /// <summary>Puts the load down into <paramref name="storage"/> one entity at a time, then completes a frame later.</summary>
    protected IEnumerator UnloadInto(GameResourceStorageViewModel storage)
    {
        var load = Carrier.GameResourceStorage;
        while (!load.IsEmpty())
        {
            yield return CarrierRoutines.TakePause;
            if (load.GetNext() is { } entity && !GameResourceEntityService.TransferTo(entity, storage.GameResourceStorage)) break;
        }
        yield return null;
        Complete();
    }
}
