using System.Numerics;
using Greenfold.Engine;
using Greenfold.Game.Services;
using Greenfold.Game.Services.CharacterStates;
using Greenfold.Game.State;
using MoltaFW;

namespace Greenfold.Game.World.ViewModels;

/// <summary>
/// One cash desk: its queue of customers (head first, places 3 units apart along +x), the customer being dealt
/// with, the counter storage and the cashier who fetches orders from the barn.
/// </summary>
public sealed class MarketPointViewModel
{
    public const int CounterStoragePoints = 50;
    public const int CashierStoragePoints = 50;
    public const float QueueSpacing = 3f;
    public const int CashierLooks = 4;

    private readonly MarketPoint _marketPoint;
    private readonly CarrierService _carrierService;
    private readonly CharacterStateFactory _characterStateFactory;
    private readonly GameResourceEntityService _gameResourceEntityService;
    private readonly BarnViewModel _barn;

    public MarketPointViewModel(
        MarketPoint marketPoint,
        CarrierService carrierService,
        CharacterStateFactory characterStateFactory,
        GameResourceEntityService gameResourceEntityService,
        BarnViewModel barn,
        Vector3 carrierMoveDestination,
        Vector3 position)
    {
        _marketPoint = marketPoint;
        _carrierService = carrierService;
        _characterStateFactory = characterStateFactory;
        _gameResourceEntityService = gameResourceEntityService;
        _barn = barn;
        IsUnlocked = marketPoint.IsUnlocked;
        CarrierMoveDestination = carrierMoveDestination;
        Position = position;

        GameResourceStorage = new GameResourceStorageViewModel(
            new GameResourceStorage(GameplayStateFactory.CreateGameResourceStorageData(CounterStoragePoints)), gameResourceEntityService);

        // The queue, the point and the cashier live as long as the scene: nothing here is released.
        CustomerQueue.Added.Subscribe(change => OnCustomerAdded(change.Index));
        CustomerQueue.Removed.Subscribe(change => OnCustomerRemoved(change.Item));

        var look = "Cashier" + EngineRuntime.Current.Random.Range(0, CashierLooks);
        var cashier = new Carrier(GameplayStateFactory.CreateCarrierData(CashierStoragePoints, look));
        marketPoint.Carrier.Value = cashier;
        Carrier = carrierService.GetCarrierViewModel(cashier);
        Carrier.SetPositionHard(CarrierMoveDestination);

        IsUnlocked.Subscribe(unlocked => Carrier.IsActiveOnScene.Value = unlocked);
    }

    /// <summary>The model point's own cell.</summary>
    public Reactive<bool> IsUnlocked { get; }

    public ReactiveList<CustomerViewModel> CustomerQueue { get; } = new();

    /// <summary>Fires with the money earned by each finished order.</summary>
    public Signal<int> OnServiceCompleted { get; } = new();

    public CustomerViewModel? CurrentCustomer { get; private set; }

    /// <summary>Where the head of the queue stands; written by the point's presentation.</summary>
    public Vector3 DefaultCustomerMoveDestination { get; set; }

    public CarrierViewModel Carrier { get; }

    /// <summary>The counter, where the cashier puts the goods down for the customer.</summary>
    public GameResourceStorageViewModel GameResourceStorage { get; }

    /// <summary>Where the cashier stands at the counter.</summary>
    public Vector3 CarrierMoveDestination { get; }

    public Vector3 Position { get; }

    public MarketPoint MarketPoint => _marketPoint;

    public Vector3 CalculateMoveDestination(int index) =>
        index <= 0 ? DefaultCustomerMoveDestination : DefaultCustomerMoveDestination + new Vector3(QueueSpacing * index, 0f, 0f);

    public void SetCurrentCustomer(CustomerViewModel customer)
    {
        // Setting the same customer again would subscribe twice and could send the cashier a second time.
        if (ReferenceEquals(CurrentCustomer, customer)) return;
        CurrentCustomer = customer;
        customer.CustomerOrder.InServe.Subscribe(inServe =>
        {
            if (inServe) CreateServeCustomerOrder();
        }).AddTo(customer.CustomerOrder.Subscriptions);
        customer.OrderMarkerActive.Value = true;
    }

    public void CreateServeCustomerOrder() =>
        Carrier.SetCurrentState(_characterStateFactory.CreateServeCustomerOrder(Carrier, this, _barn));

    /// <summary>Reports the money a finished order earned; called by the serving cashier after payment.</summary>
    public void ServiceCompleted(int earnedMoney) => OnServiceCompleted.Emit(earnedMoney);

    private void OnCustomerAdded(int index)
    {
        CustomerQueue[index].MoveTo(CalculateMoveDestination(index));
        if ((CurrentCustomer == null || CurrentCustomer.CustomerOrder.IsCompleted.Value) && CustomerQueue.Count > 0)
        {
            SetCurrentCustomer(CustomerQueue[0]);
        }
    }

    private void OnCustomerRemoved(CustomerViewModel removed)
    {
        if (CustomerQueue.Count == 0)
        {
            // A customer who left must not stay current: the next one to arrive would never be dealt with.
            if (ReferenceEquals(CurrentCustomer, removed)) CurrentCustomer = null;
            return;
        }
        for (var i = 0; i < CustomerQueue.Count; i++) CustomerQueue[i].MoveTo(CalculateMoveDestination(i));
        SetCurrentCustomer(CustomerQueue[0]);
    }
}
