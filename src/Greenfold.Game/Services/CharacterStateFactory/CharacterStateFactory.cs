/*
 * Builds character states by joining the caller's view models with the services held here. Each
 * Create method returns a new state that has not been entered, so no work starts until the state
 * is given to a character and its Enter runs. The factory keeps no reference to what it creates.
 * All states share the same runner and entity service, while serving a customer also depends on
 * which constructor was used.
 */
using System.Numerics;
using Greenfold.Game.Commands;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.Services.CharacterStates;

/// <summary>Creates the states the owners give their characters, with the services each state needs.</summary>
public sealed class CharacterStateFactory : MoltaFW.IDisposable
{
    private readonly ICoroutineRunner _runner;
    private readonly GameResourceEntityService _gameResourceEntityService;

    /// <summary>
    /// Leaves CustomerService null. Every other Create method works on a factory built this way,
    /// but CreateServeCustomerOrder throws.
    /// </summary>
    public CharacterStateFactory(
        ICoroutineRunner runner,
        CommandProcessor commandProcessor,
        GameResourceEntityService gameResourceEntityService,
        GameResourceService gameResourceService)
    {
        _runner = runner;
        CommandProcessor = commandProcessor;
        _gameResourceEntityService = gameResourceEntityService;
        GameResourceService = gameResourceService;
    }

    /// <summary>The factory of the gameplay scene, which can also send cashiers to serve customers.</summary>
    public CharacterStateFactory(
        ICoroutineRunner runner,
        CommandProcessor commandProcessor,
        GameResourceEntityService gameResourceEntityService,
        CustomerService customerService,
        GameResourceService gameResourceService)
        : this(runner, commandProcessor, gameResourceEntityService, gameResourceService)
    {
        CustomerService = customerService;
    }

    public CommandProcessor CommandProcessor { get; }

    /// <summary>
    /// Null unless the constructor taking a customer service ran; check it before asking for a
    /// serving state.
    /// </summary>
    public CustomerService? CustomerService { get; }

    public GameResourceService GameResourceService { get; }

    public ICoroutineRunner Runner => _runner;

    public GameResourceEntityService GameResourceEntityService => _gameResourceEntityService;

    public ws_DeliveryToBarn CreateDeliveryToBarn(CarrierViewModel carrier, GameResourceStorageViewModel storage, BarnViewModel barn) =>
        new(_runner, carrier, storage, barn, _gameResourceEntityService);

    /// <exception cref="InvalidOperationException">The factory was built without the customer service.</exception>
    public ws_ServeCustomerOrder CreateServeCustomerOrder(CarrierViewModel carrier, MarketPointViewModel marketPoint, BarnViewModel barn) =>
        new(carrier, barn, _runner, marketPoint, _gameResourceEntityService,
            CustomerService ?? throw new InvalidOperationException("CharacterStateFactory: serving customers needs the customer service"),
            GameResourceService);

    /// <summary>
    /// Only the runner is passed on: FieldWorkState uses it to start its walking routine and to
    /// stop that routine on completion.
    /// </summary>
    public ws_SeedingField CreateSeedingFieldState(FieldWorkerViewModel fieldWorker, FieldViewModel field) => new(fieldWorker, field, _runner);

    public ws_GatheringField CreateGatheringFieldState(FieldWorkerViewModel fieldWorker, FieldViewModel field) => new(fieldWorker, field, _runner);

    public ws_DeliveryWheatToStables CreateDeliveryWheatToStables(CarrierViewModel carrier, BarnViewModel barn, StablesViewModel stables) =>
        new(_runner, carrier, barn, stables, _gameResourceEntityService);

    public ws_DeliveryWheatToMill CreateDeliveryWheatToMill(CarrierViewModel carrier, BarnViewModel barn, MillViewModel mill) =>
        new(_runner, carrier, barn, mill, _gameResourceEntityService);

    public ws_DeliveryFlourToBakery CreateDeliveryFlourToBakery(CarrierViewModel carrier, BarnViewModel barn, BakeryViewModel bakery) =>
        new(_runner, carrier, barn, bakery, _gameResourceEntityService);

    /// <summary>
    /// Takes no runner, unlike the other states, so this one gets no means from the factory to
    /// start a coroutine.
    /// </summary>
    public ws_StandAtPoint CreateStandAtPoint(CharacterViewModel character, Vector3 targetPosition) => new(character, targetPosition);

    /// <summary>
    /// Releases nothing, because created states are not tracked and the services are handed in from
    /// outside. States still running carry on, and whoever holds one must complete or dispose it.
    /// </summary>
    public void Dispose()
    {
    }
}
