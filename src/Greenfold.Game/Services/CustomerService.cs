using System.Collections;
using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Routines;
using Greenfold.Game.Buffs;
using Greenfold.Game.Configs;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.State;
using Greenfold.Game.Static;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Services.AudioPlayer;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.Services;

/// <summary>
/// Brings customers to the farm, one per spawn interval while fewer than <see cref="GameplayConstants.CustomerMaxCount"/>
/// are there, each wanting 3 to 5 units of one product the farm already makes. The market queues them.
/// </summary>
public sealed class CustomerService : IBuffable<CustomerServiceStats>, ICustomerOrderEvents, MoltaFW.IDisposable
{
    public const int MinRequiredAmount = 3;
    public const int MaxRequiredAmountExclusive = 6;

    private readonly ICoroutineRunner _runner;
    private readonly ConfigProvider _configProvider;
    private readonly GameResourceService _gameResourceService;
    private readonly GameResourceEntityService _gameResourceEntityService;
    private readonly Location _location;
    private readonly IAudioPlayer _audioPlayer;
    private readonly BuffStack<CustomerServiceStats> _buffs = new(CustomerServiceStats.Base);
    private Routine? _spawnRoutine;
    private WaitForSeconds? _spawnWait;

    public CustomerService(
        ICoroutineRunner runner,
        ConfigProvider configProvider,
        Vector3 spawnPosition,
        GameResourceService gameResourceService,
        GameResourceEntityService gameResourceEntityService,
        Location location,
        IAudioPlayer audioPlayer)
    {
        _runner = runner;
        _configProvider = configProvider;
        SpawnPosition = spawnPosition;
        _gameResourceService = gameResourceService;
        _gameResourceEntityService = gameResourceEntityService;
        _location = location;
        _audioPlayer = audioPlayer;
        EnableAutoSpawn(true);
    }

    /// <summary>Where customers appear and where they leave the farm.</summary>
    public Vector3 SpawnPosition { get; }

    public ReactiveList<CustomerViewModel> Customers { get; } = new();

    /// <summary>Fires with every completed order.</summary>
    public Signal<CustomerOrderViewModel> OnOrderServed { get; } = new();

    public Signal<CustomerService> OnStatsUpdated { get; } = new();

    public CustomerServiceStats BaseStats => _buffs.BaseStats;

    public CustomerServiceStats CurrentStats => _buffs.CurrentStats;

    public bool IsAutoSpawnEnabled => _spawnRoutine != null;

    /// <summary>Turns the arrival of customers on or off; turning it on starts a fresh wait.</summary>
    public void EnableAutoSpawn(bool value)
    {
        if (_spawnRoutine != null)
        {
            _runner.StopCoroutine(_spawnRoutine);
            _spawnRoutine = null;
        }
        if (value) _spawnRoutine = _runner.StartCoroutine(SpawnRoutine());
    }

    /// <summary>A customer wanting one of the products of the unlocked nodes, or null while none is unlocked.</summary>
    public CustomerData? CreateRandomCustomerData()
    {
        var candidates = new List<GameResourceType>(4);
        if (_location.WheatField.IsUnlocked.Value) candidates.Add(GameResourceType.Wheat);
        if (_location.Stables.IsUnlocked.Value) candidates.Add(GameResourceType.Milk);
        if (_location.Mill.IsUnlocked.Value) candidates.Add(GameResourceType.Flour);
        if (_location.Bakery.IsUnlocked.Value) candidates.Add(GameResourceType.Bread);
        if (candidates.Count == 0) return null;

        var random = EngineRuntime.Current.Random;
        var type = candidates[random.Range(0, candidates.Count)];
        var amount = random.Range(MinRequiredAmount, MaxRequiredAmountExclusive);
        return GameplayStateFactory.CreateCustomerData(new GameResourceData { GameResourceType = type, Amount = amount });
    }

    public CustomerViewModel CreateCustomer(CustomerData data)
    {
        var customer = new Customer(data);
        var config = _configProvider.GetGameResourceConfig(customer.RequiredGameResource.GameResourceType);
        var view = new CustomerViewModel(customer, config, _gameResourceService, _gameResourceEntityService, _audioPlayer);
        view.CustomerOrder.OnCompleted.Subscribe(OnOrderServed.Emit).AddTo(view.CustomerOrder.Subscriptions);
        view.SetPositionHard(SpawnPosition);
        Customers.Add(view);
        return view;
    }

    /// <summary>Takes the customer off the farm together with the goods it carries away.</summary>
    public void RemoveCustomer(CustomerViewModel customer)
    {
        // The bought goods leave with the customer; left in the world they would pile up for good.
        customer.GameResourceStorage.Clear();
        customer.Dispose();
        Customers.Remove(customer);
    }

    public System.IDisposable SubscribeOrderServed(Action<GameResourceType, int> onServed) =>
        OnOrderServed.Subscribe(order => onServed(order.RequiredGameResource.GameResourceType, order.RequiredGameResource.Amount.Value));

    public void AddBuff(IBuff<CustomerServiceStats> buff)
    {
        _buffs.Add(buff);
        ApplyBuffs();
    }

    public void RemoveBuff(IBuff<CustomerServiceStats> buff)
    {
        _buffs.Remove(buff);
        ApplyBuffs();
    }

    public void ApplyBuffs()
    {
        _buffs.Recompute();
        OnStatsUpdated.Emit(this);
    }

    public void Dispose() => EnableAutoSpawn(false);

    private IEnumerator SpawnRoutine()
    {
        // The interval is read afresh for every wait, so an upgrade shortens the next one.
        yield return SpawnWait();
        while (true)
        {
            if (Customers.Count < GameplayConstants.CustomerMaxCount && CreateRandomCustomerData() is { } data) CreateCustomer(data);
            yield return SpawnWait();
        }
    }

    /// <summary>The wait of the current interval, made again only when the interval changes: a full market waits here for good.</summary>
    private WaitForSeconds SpawnWait()
    {
        var interval = CurrentStats.CustomerSpawnInterval;
        if (_spawnWait == null || _spawnWait.Seconds != interval) _spawnWait = new WaitForSeconds(interval);
        return _spawnWait;
    }
}
