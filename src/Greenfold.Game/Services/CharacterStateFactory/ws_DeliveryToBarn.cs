/*
 * Runs one round trip as a single coroutine: walk to the storage, load up, then unload at the
 * barn. Enter starts Deliver, and each way out of Deliver calls Complete, which also stops the
 * routine when the state is ended from outside. The storage is checked again after the walk and on
 * each pass of loading, since its contents can change while the carrier walks or pauses.
 */
using System.Collections;
using Greenfold.Engine.Routines;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.Services.CharacterStates;

/// <summary>A barn carrier empties one product storage into the barn, a load at a time.</summary>
public sealed class ws_DeliveryToBarn : CharacterState
{
    private readonly ICoroutineRunner _runner;
    private readonly CarrierViewModel _carrier;
    private readonly GameResourceStorageViewModel _storage;
    private readonly BarnViewModel _barn;
    private readonly GameResourceEntityService _gameResourceEntityService;
    /// <summary>
    /// Null until Enter; kept so that Complete can stop a delivery under way.
    /// </summary>
    private Routine? _routine;

    public ws_DeliveryToBarn(
        ICoroutineRunner runner,
        CarrierViewModel carrier,
        GameResourceStorageViewModel gameResourceStorage,
        BarnViewModel barn,
        GameResourceEntityService gameResourceEntityService)
    {
        _runner = runner;
        _carrier = carrier;
        _storage = gameResourceStorage;
        _barn = barn;
        _gameResourceEntityService = gameResourceEntityService;
    }

    public GameResourceStorageViewModel GameResourceStorage => _storage;

    public override void Enter() => _routine = _runner.StartCoroutine(Deliver());

    /// <summary>Stops the walk or hand-over where it is; entities already thrown to the barn still land there.</summary>
    public override void Complete()
    {
        // Also reached from inside Deliver, which is why its early exits follow Complete with
        // yield break.
        _runner.StopCoroutine(_routine);
        base.Complete();
    }

    private IEnumerator Deliver()
    {
        yield return CarrierRoutines.WalkTo(_carrier, _storage.MoveDestination, _storage.Position);
        if (_storage.IsEmpty())
        {
            Complete();
            yield break;
        }

        var load = _carrier.GameResourceStorage;
        while (!load.IsFull() && !_storage.IsEmpty())
        {
            yield return CarrierRoutines.TakePause;
            var entity = _storage.GetNext();
            if (entity != null)
            {
                _gameResourceEntityService.TransferTo(entity, load.GameResourceStorage);
            }
            else if (load.IsEmpty())
            {
                // Nothing to take and nothing in hand ends the trip. With something already in
                // hand, a null only leads to another pause and another try.
                Complete();
                yield break;
            }
        }
        if (load.IsEmpty())
        {
            // Another carrier took the last entities during the pause.
            Complete();
            yield break;
        }

        yield return CarrierRoutines.UnloadAtBarn(_carrier, _barn, _gameResourceEntityService);
        Complete();
    }
}
