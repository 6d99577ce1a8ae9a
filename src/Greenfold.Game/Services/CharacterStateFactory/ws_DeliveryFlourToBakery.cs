using Greenfold.Game.World.ViewModels;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.Services.CharacterStates;

/// <summary>The bakery's carrier brings the flour of one batch from the barn into the bakery's input.</summary>
public sealed class ws_DeliveryFlourToBakery : BatchInputDeliveryState
{
    public ws_DeliveryFlourToBakery(ICoroutineRunner runner, CarrierViewModel carrier, BarnViewModel barn, BakeryViewModel bakery, GameResourceEntityService gameResourceEntityService)
        : base(runner, carrier, barn, bakery, gameResourceEntityService)
    {
    }
}
