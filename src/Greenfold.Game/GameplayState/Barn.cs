/*
 * Keeps the barn's carriers in step with its buffed stats and its unlocked flag with the save
 * record. Adding or removing a buff runs ApplyBuffs, which recomputes the stats, grows the
 * carriers if the barn is unlocked, and then emits OnStatsUpdated. Setting IsUnlocked to true
 * leads to Unlock, which creates the first carriers and lets later recalculations add more.
 */
using System.Globalization;
using Greenfold.Engine.Mathematics;
using Greenfold.Game.Buffs;
using MoltaFW;

namespace Greenfold.Game.State;

/// <summary>
/// The barn: the player's stock point and the owner of the barn carriers. Once unlocked, every stats
/// recalculation tops the carrier list up to <see cref="BarnStats.CarriersCount"/> and every carrier's storage
/// up to <see cref="BarnStats.CarriersStorageCapacity"/>; carriers and points are never removed.
/// </summary>
public sealed class Barn : IBuffable<BarnStats>
{
    private const int InitialCarrierStorageCapacity = 2;
    private const int CarrierVersionCount = 4;

    private readonly BuffStack<BarnStats> _buffs = new(BarnStats.Base);
    private readonly RandomSource _random;
    private bool _followsStats;

    public Barn(BarnData origin, RandomSource random)
    {
        Origin = origin;
        _random = random;
        IsUnlocked = new Reactive<bool>(origin.IsUnlocked);
        IsUnlocked.MirrorTo(value => origin.IsUnlocked = value);
        GameResourceStorage = new GameResourceStorage(origin.GameResourceStorageData);
        // The handler also runs at once with the current value, so a barn stored as unlocked
        // creates its carriers inside this constructor, before a caller can subscribe to
        // Carriers.Added. It draws on _random, which must be set by then.
        IsUnlocked.Subscribe(unlocked =>
        {
            if (unlocked) Unlock();
        });
    }

    public BarnData Origin { get; }

    public BarnStats BaseStats => _buffs.BaseStats;

    public BarnStats CurrentStats => _buffs.CurrentStats;

    public Signal<Barn> OnStatsUpdated { get; } = new();

    public Reactive<bool> IsUnlocked { get; }

    public GameResourceStorage GameResourceStorage { get; }

    /// <summary>The barn carriers of this run; not stored.</summary>
    public ReactiveList<Carrier> Carriers { get; } = new();

    public void AddBuff(IBuff<BarnStats> buff)
    {
        _buffs.Add(buff);
        ApplyBuffs();
    }

    public void RemoveBuff(IBuff<BarnStats> buff)
    {
        _buffs.Remove(buff);
        ApplyBuffs();
    }

    public void ApplyBuffs()
    {
        _buffs.Recompute();
        // While the barn is locked, buffs still change the stats but create no carriers; Unlock
        // catches up from CurrentStats.
        if (_followsStats)
        {
            UpdateCarriersCount();
            UpdateCarriersStorageCapacity();
        }
        OnStatsUpdated.Emit(this);
    }

    public void Unlock()
    {
        UpdateCarriersCount();
        _followsStats = true;
    }

    /// <summary>
    /// With 1 carrier and a CarriersCount of 3, two are created; if the count later falls to 2, all
    /// three stay.
    /// </summary>
    public void UpdateCarriersCount()
    {
        while (Carriers.Count < CurrentStats.CarriersCount) CreateCarrier();
    }

    public void CreateCarrier()
    {
        var look = _random.Range(0, CarrierVersionCount).ToString(CultureInfo.InvariantCulture);
        var carrier = new Carrier(GameplayStateFactory.CreateCarrierData(InitialCarrierStorageCapacity, "Barn" + look));
        carrier.Speed.Value = carrier.BaseSpeed;
        // Starts from 2 points, so a capacity of 5 adds three, while a capacity below 2 still
        // leaves 2.
        carrier.GameResourceStorage.EnsureStoragePoints(CurrentStats.CarriersStorageCapacity);
        // Added last, so that subscribers to Carriers.Added receive a carrier with its speed and
        // storage already set.
        Carriers.Add(carrier);
    }

    public void UpdateCarriersStorageCapacity()
    {
        foreach (var carrier in Carriers) carrier.GameResourceStorage.EnsureStoragePoints(CurrentStats.CarriersStorageCapacity);
    }
}
