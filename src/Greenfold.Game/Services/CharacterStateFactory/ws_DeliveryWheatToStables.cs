using System.Collections;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.Services.CharacterStates;

/// <summary>
/// The stables' carrier brings the wheat of one batch from the barn and fills the usable stables one after
/// another, each with its share of the batch. Wheat left over when no usable stable has room goes back into the barn, so nothing is lost and the
/// carrier is free again.
/// </summary>
public sealed class ws_DeliveryWheatToStables : InputDeliveryState
{
    private readonly StablesViewModel _stables;

    public ws_DeliveryWheatToStables(ICoroutineRunner runner, CarrierViewModel carrier, BarnViewModel barn, StablesViewModel stables, GameResourceEntityService gameResourceEntityService)
        : base(runner, carrier, barn, gameResourceEntityService)
    {
        _stables = stables;
    }

    protected override GameResourceType PulledType => GameResourceType.Wheat;

    protected override int RequiredAmount => _stables.RequiredGameResource.Amount.Value;

    protected override ProductionNode PaidFor => _stables.ProductionNode;

    protected override IEnumerator Unload()
    {
        var load = Carrier.GameResourceStorage;
        while (!load.IsEmpty())
        {
            var stable = FirstStableWithRoom();
            if (stable == null)
            {
                yield return CarrierRoutines.UnloadAtBarn(Carrier, Barn, GameResourceEntityService, _stables.ProductionNode);
                break;
            }
            yield return CarrierRoutines.WalkTo(Carrier, stable.MoveDestination);
            while (!stable.IsFilled.Value)
            {
                yield return CarrierRoutines.TakePause;
                if (load.GetNext() is not { } entity)
                {
                    Complete();
                    yield break;
                }
                if (!GameResourceEntityService.TransferTo(entity, stable.GameResourceStorage.GameResourceStorage)) break;
            }
            yield return null;
        }
        Complete();
    }

    private StableViewModel? FirstStableWithRoom()
    {
        foreach (var stable in _stables.AvailableStableList)
        {
            if (!stable.IsFilled.Value) return stable;
        }
        return null;
    }
}
