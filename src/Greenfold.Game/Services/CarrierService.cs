using Greenfold.Game.Buffs;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;
using MoltaFW;

namespace Greenfold.Game.Services;

/// <summary>
/// The view models of every carrier of the location, kept in step with its carrier list, and the carriers'
/// speed multiplier: each carrier walks at the multiplier times its base speed, a carrier added later included.
/// </summary>
public sealed class CarrierService : IBuffable<CarriersStats>, MoltaFW.IDisposable
{
    private readonly GameResourceEntityService _gameResourceEntityService;
    private readonly BuffStack<CarriersStats> _buffs = new(CarriersStats.Base);
    private readonly SubscriptionBag _subscriptions = new();

    public CarrierService(ReactiveList<Carrier> carriers, GameResourceEntityService gameResourceEntityService)
    {
        _gameResourceEntityService = gameResourceEntityService;
        carriers.Follow(change => CreateCarrier(change.Item), change => RemoveCarrier(change.Item)).AddTo(_subscriptions);
    }

    public ReactiveList<CarrierViewModel> CarrierViewModels { get; } = new();

    public CarriersStats BaseStats => _buffs.BaseStats;

    public CarriersStats CurrentStats => _buffs.CurrentStats;

    public Signal<Unit> OnStatsUpdated { get; } = new();

    public void CreateCarrier(Carrier carrier)
    {
        CarrierViewModels.Add(new CarrierViewModel(carrier, _gameResourceEntityService));
        OnStatsUpdated.Subscribe(_ => UpdateCarrierSpeed(carrier)).AddTo(_subscriptions);
        // A carrier that joins after a speed upgrade walks as fast as the others from the start.
        UpdateCarrierSpeed(carrier);
    }

    public void UpdateCarriersSpeed()
    {
        foreach (var view in CarrierViewModels) UpdateCarrierSpeed(view.Carrier);
    }

    /// <exception cref="InvalidOperationException">The carrier has no view model: it is not one of the location's carriers.</exception>
    public CarrierViewModel GetCarrierViewModel(Carrier carrier) =>
        FindViewModel(carrier) ?? throw new InvalidOperationException("CarrierService: the carrier " + carrier.Version + " has no view model");

    public void RemoveCarrier(Carrier carrier)
    {
        if (FindViewModel(carrier) is { } view) CarrierViewModels.Remove(view);
    }

    public void AddBuff(IBuff<CarriersStats> buff)
    {
        _buffs.Add(buff);
        ApplyBuffs();
    }

    public void RemoveBuff(IBuff<CarriersStats> buff)
    {
        _buffs.Remove(buff);
        ApplyBuffs();
    }

    public void ApplyBuffs()
    {
        _buffs.Recompute();
        OnStatsUpdated.Emit(Unit.Default);
    }

    public void Dispose() => _subscriptions.Dispose();

    private void UpdateCarrierSpeed(Carrier carrier) => carrier.Speed.Value = CurrentStats.CarriersSpeedMultiplier * carrier.BaseSpeed;

    private CarrierViewModel? FindViewModel(Carrier carrier)
    {
        foreach (var view in CarrierViewModels)
        {
            if (ReferenceEquals(view.Carrier, carrier)) return view;
        }
        return null;
    }
}
