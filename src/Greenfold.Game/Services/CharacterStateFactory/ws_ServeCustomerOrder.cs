/*
 * Serves one market customer as a single routine. Enter picks the point's current customer and
 * starts Serve, which claims stock at the barn, loads the carrier, puts the load on the counter,
 * passes it on to the customer, books the sale and waits until the customer has walked out. The
 * steps run strictly in that order, and the state completes only at the end, or at once when
 * nobody is waiting.
 */
using Greenfold.Game.Static;
using System.Collections;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.Services.CharacterStates;

/// <summary>
/// A cashier serves the customer at the head of its point's queue: fetches the order from the player's stock
/// through the barn, hands it over at the counter, takes the payment and sees the customer out of the farm.
/// </summary>
public sealed class ws_ServeCustomerOrder : CharacterState
{
    private readonly CarrierViewModel _carrier;
    private readonly BarnViewModel _barn;
    private readonly ICoroutineRunner _runner;
    private readonly MarketPointViewModel _marketPoint;
    private readonly GameResourceEntityService _gameResourceEntityService;
    private readonly CustomerService _customerService;
    private readonly GameResourceService _gameResourceService;
    /// <summary>
    /// Entities claimed for this order: the pull and the loading share this list, so the carrier
    /// takes its own claims before unclaimed stock.
    /// </summary>
    private readonly List<GameResourceEntity> _pulled = new();

    public ws_ServeCustomerOrder(
        CarrierViewModel carrier,
        BarnViewModel barn,
        ICoroutineRunner runner,
        MarketPointViewModel marketPoint,
        GameResourceEntityService gameResourceEntityService,
        CustomerService customerService,
        GameResourceService gameResourceService)
    {
        _carrier = carrier;
        _barn = barn;
        _runner = runner;
        _marketPoint = marketPoint;
        _gameResourceEntityService = gameResourceEntityService;
        _customerService = customerService;
        _gameResourceService = gameResourceService;
    }

    /// <summary>The customer being served, taken from the point when the state is entered.</summary>
    public CustomerViewModel? Customer { get; private set; }

    public override void Enter()
    {
        var customer = _marketPoint.CurrentCustomer;
        if (customer == null)
        {
            // With no customer the state completes inside Enter, so listeners of OnCompleted run
            // before Enter returns and Customer stays null.
            Complete();
            return;
        }
        Customer = customer;
        // The routine's handle is not kept, so completing or disposing the state does not stop it.
        _runner.StartCoroutine(Serve(customer));
    }

    private IEnumerator Serve(CustomerViewModel customer)
    {
        var order = customer.CustomerOrder;
        var type = order.RequiredGameResource.GameResourceType;
        var required = order.RequiredGameResource.Amount.Value;
        _barn.PullGameResource(type, required, _pulled);

        var barnStorage = _barn.GameResourceStorage;
        yield return CarrierRoutines.WalkTo(_carrier, barnStorage.MoveDestination, barnStorage.Position);

        var load = _carrier.GameResourceStorage;
        // Loading goes by units, not entities: with 3 required and entities of 2, it takes two and
        // carries 4. It also ends when the barn has nothing more for this order, so the load can
        // be smaller than required.
        yield return CarrierRoutines.TakeFromBarn(_barn, type, required, _pulled, load.GameResourceStorage, _gameResourceEntityService);

        yield return CarrierRoutines.WalkTo(_carrier, _marketPoint.CarrierMoveDestination, _marketPoint.Position);

        var counter = _marketPoint.GameResourceStorage;
        while (!load.IsEmpty())
        {
            yield return CarrierRoutines.TakePause;
            var entity = load.GetNext();
            if (entity == null) break;
            // A full counter would hold the cashier here for good; whatever does not fit stays in its hands.
            if (!_gameResourceEntityService.TransferTo(entity, counter.GameResourceStorage)) break;
            // Counted only after the transfer succeeded, and by the entity's amount, so one entity
            // of 2 units adds 2.
            order.ReceivedGameResource.Amount.Value = Counters.Add(order.ReceivedGameResource.Amount.Value, entity.GameResource.Amount.Value);
        }

        var customerStorage = customer.GameResourceStorage.GameResourceStorage;
        // The condition does the work: each pass moves one entity, without a pause, until the
        // counter is empty or the customer's storage refuses one.
        while (counter.GetNext() is { } entity && _gameResourceEntityService.TransferTo(entity, customerStorage))
        {
        }

        var price = Counters.Multiply(required, _gameResourceService.GetSellCost(type));
        _gameResourceService.AddSaleIncome(price);
        _marketPoint.ServiceCompleted(price);
        _marketPoint.CustomerQueue.Remove(customer);
        customer.HideOrderMarker();
        customer.ShowHappyPs();
        customer.MoveTo(_customerService.SpawnPosition);

        while (customer.IsMoving.Value) yield return null;
        // Removal waits for the end of the walk, so the customer stays registered while walking
        // out.
        _customerService.RemoveCustomer(customer);
        Complete();
    }
}
