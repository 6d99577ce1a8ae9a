/*
 * Pairs a carrier model with a view model over that same model's storage; walking, position and
 * the current job come from the character base class, so a job reaches both through one object.
 */
using Greenfold.Game.Services;
using Greenfold.Game.State;

namespace Greenfold.Game.World.ViewModels;

/// <summary>A character that carries resource entities in its own storage.</summary>
public sealed class CarrierViewModel : CharacterViewModel
{
    public CarrierViewModel(Carrier carrier, GameResourceEntityService gameResourceEntityService)
        : base(carrier)
    {
        Carrier = carrier;
        GameResourceStorage = new GameResourceStorageViewModel(carrier.GameResourceStorage, gameResourceEntityService);
    }

    public Carrier Carrier { get; }

    public GameResourceStorageViewModel GameResourceStorage { get; }
}
