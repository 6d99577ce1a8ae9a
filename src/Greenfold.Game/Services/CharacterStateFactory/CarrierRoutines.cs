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
    /// Throws <paramref name="entity"/> from the carrier to the barn, which receives it when it lands. The landing
    /// is followed outside any state's bag: the last entity lands after its state has completed.
    /// </summary>
    public static void HandOverToBarn(GameResourceEntity entity, BarnViewModel barn, GameResourceEntityService gameResourceEntityService)
    {
        gameResourceEntityService.TransferTo(entity, null);
        entity.LocalMoveTo(barn.GameResourceEntitiesMoveDestination, EntityMoveType.JumpTween);
        IDisposable? landing = null;
        landing = entity.IsMoving.Subscribe(moving =>
        {
            if (moving) return;
            landing?.Dispose();
            landing = null;
            barn.PushGameResourceEntity(entity);
        }, skipCurrent: true);
    }

    /// <summary>
    /// Loads what a pull laid out in the barn's storage for this carrier, last entity first. Carriers that pull at
    /// the same time share that storage, and entities differ in size (a customer's 3 wheat lie there as 2 + 1), so
    /// taking just any entity of the type lets one carrier leave short while another takes too much: the short
    /// node then waits for its input for ever. When the pull was refused (<paramref name="pulled"/> is empty), the
    /// carrier takes what of the type already lies there, up to <paramref name="required"/> units.
    /// </summary>
    public static IEnumerator LoadFromBarn(CarrierViewModel carrier, BarnViewModel barn, GameResourceType type, int required,
        IReadOnlyList<GameResourceEntity> pulled, GameResourceEntityService gameResourceEntityService)
    {
        var barnStorage = barn.GameResourceStorage;
        var load = carrier.GameResourceStorage.GameResourceStorage;
        if (pulled.Count > 0)
        {
            for (var i = pulled.Count - 1; i >= 0; i--)
            {
                var entity = pulled[i];
                if (entity.Parent.Value is not { } point || !barnStorage.GameResourceStorage.StoragePoints.Contains(point)) continue;
                yield return TakePause;
                // A full carrier would otherwise wait at the barn for ever.
                if (!gameResourceEntityService.TransferTo(entity, load)) yield break;
            }
            yield break;
        }
        var carried = 0;
        while (carried < required && barnStorage.Contains(type))
        {
            yield return TakePause;
            if (barnStorage.GetNext(type) is not { } next) continue;
            if (!gameResourceEntityService.TransferTo(next, load)) yield break;
            carried += next.GameResource.Amount.Value;
        }
    }

    /// <summary>Walks the carrier to the barn and throws its whole load to the barn, one entity per pause.</summary>
    public static IEnumerator UnloadAtBarn(CarrierViewModel carrier, BarnViewModel barn, GameResourceEntityService gameResourceEntityService)
    {
        yield return WalkTo(carrier, barn.CarriersMoveDestination, barn.GameResourceEntitiesMoveDestination);
        var load = carrier.GameResourceStorage;
        while (!load.IsEmpty())
        {
            yield return TakePause;
            if (load.GetNext() is { } entity) HandOverToBarn(entity, barn, gameResourceEntityService);
        }
    }
}
