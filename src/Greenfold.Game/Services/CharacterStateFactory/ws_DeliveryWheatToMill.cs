using Greenfold.Game.World.ViewModels;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.Services.CharacterStates;

/// <summary>The mill's carrier brings the wheat of one batch from the barn into the mill's input.</summary>
public sealed class ws_DeliveryWheatToMill : BatchInputDeliveryState
{
    public ws_DeliveryWheatToMill(ICoroutineRunner runner, CarrierViewModel carrier, BarnViewModel barn, MillViewModel mill, GameResourceEntityService gameResourceEntityService)
        : base(runner, carrier, barn, mill, gameResourceEntityService)
    {
    }
}
