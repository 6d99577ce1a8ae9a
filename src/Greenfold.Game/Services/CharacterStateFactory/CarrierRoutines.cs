using System.Collections;
using System.Numerics;
using Greenfold.Engine.Routines;
using Greenfold.Game.State;
using Greenfold.Game.Static;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Services.CharacterStates;

/// <summary>Steps shared by the states that walk characters around and hand entities over.</summary>
internal static class CarrierRoutines
{
    /// <summary>The pause before each entity a carrier takes or puts down; one instance serves every routine.</summary>
    public static readonly WaitForSeconds TakePause = new(GameplayConstants.CarrierTakeInterval);

    /// <summary>Starts the walk and waits, one frame at a time, until the character has arrived.</summary>
    public static IEnumerator WalkTo(CharacterViewModel character, Vector3 destination)
    {
        character.MoveTo(destination);
        while (character.IsMoving.Value) yield return null;
    }

    /// <summary>Starts the walk facing from <paramref name="destination"/> towards <paramref name="lookAt"/> on arrival.</summary>
    public static IEnumerator WalkTo(CharacterViewModel character, Vector3 destination, Vector3 lookAt)
    {
        character.LookDirection = lookAt - destination;
        return WalkTo(character, destination);
    }

    /// <summary>
    /// Loads the carrier at the barn, one entity per pause, until it carries <paramref name="required"/> units or the
    /// storage has nothing more for it: first the entities of its own pull (<paramref name="claims"/>), then ones
    /// no delivery has claimed. Every delivery on its way shares the barn's storage; taking any entity of the type
    /// would let one carry off units another has paid for and leave that one short of its batch or order for good.
    /// </summary>
    public static IEnumerator TakeFromBarn(BarnViewModel barn, GameResourceType type, int required, List<GameResourceEntity> claims,
        GameResourceStorage load, GameResourceEntityService gameResourceEntityService)
    {
        var carried = 0;
        while (carried < required && barn.NextToTake(type, claims) != null)
        {
            yield return TakePause;
            if (barn.NextToTake(type, claims) is not { } entity) continue;
            // A full carrier would otherwise wait at the barn for ever.
            if (!gameResourceEntityService.TransferTo(entity, load)) break;
            barn.ReleaseClaim(entity, claims);
            carried += entity.GameResource.Amount.Value;
        }
        barn.ReleaseClaims(claims);
    }

    /// <summary>
    /// Throws <paramref name="entity"/> from the carrier to the barn, which receives it when it lands. The landing
    /// is followed outside any state's bag: the last entity lands after its state has completed.
    /// </summary>
    public static void HandOverToBarn(GameResourceEntity entity, BarnViewModel barn, GameResourceEntityService gameResourceEntityService, ProductionNode? returnedFrom = null)
    {
        gameResourceEntityService.TransferTo(entity, null);
        entity.LocalMoveTo(barn.GameResourceEntitiesMoveDestination, EntityMoveType.JumpTween);
        IDisposable? landing = null;
        landing = entity.IsMoving.Subscribe(moving =>
        {
            if (moving) return;
            landing?.Dispose();
            landing = null;
            barn.PushGameResourceEntity(entity, returnedFrom);
        }, skipCurrent: true);
    }

    /// <summary>Walks the carrier to the barn and throws its whole load to the barn, one entity per pause.</summary>
    /// <param name="returnedFrom">The node whose paid batch input the load is, when it comes back unused.</param>
    public static IEnumerator UnloadAtBarn(CarrierViewModel carrier, BarnViewModel barn, GameResourceEntityService gameResourceEntityService,
        ProductionNode? returnedFrom = null)
    {
        yield return WalkTo(carrier, barn.CarriersMoveDestination, barn.GameResourceEntitiesMoveDestination);
        var load = carrier.GameResourceStorage;
        while (!load.IsEmpty())
        {
            yield return TakePause;
            if (load.GetNext() is { } entity) HandOverToBarn(entity, barn, gameResourceEntityService, returnedFrom);
        }
    }
}
