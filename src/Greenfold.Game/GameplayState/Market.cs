/*
 * Turns the market's unlocked flag and its buffs into open or closed cash desks. A change of
 * IsUnlocked is mirrored into the origin record and runs SetUnlocked, which adds or removes the
 * first-point buff. That, like AddBuff and RemoveBuff, ends in ApplyBuffs, which refreshes stats,
 * points and listeners.
 */
using Greenfold.Game.Buffs;
using MoltaFW;

namespace Greenfold.Game.State;

/// <summary>
/// The market and its four points. Unlocking adds the market's own first-point buff; point i is open while
/// i is below <see cref="MarketStats.ActiveMarketPointsCount"/>.
/// </summary>
public sealed class Market : IBuffable<MarketStats>
{
    public const int MarketPointCount = 4;

    private readonly BuffStack<MarketStats> _buffs = new(MarketStats.Base);
    private readonly NewMarketPointBuff _initialMarketPointBuff = new();
    /// <summary>
    /// False until SetUnlocked first runs; until then ApplyBuffs leaves the points as they are.
    /// </summary>
    private bool _followsStats;

    public Market(MarketData origin)
    {
        Origin = origin;
        IsUnlocked = new Reactive<bool>(origin.IsUnlocked);
        IsUnlocked.MirrorTo(value => origin.IsUnlocked = value);
        var points = new List<MarketPoint>(MarketPointCount);
        for (var i = 0; i < MarketPointCount; i++) points.Add(new MarketPoint());
        MarketPoints = points;
        // Subscribed after MarketPoints is set, because SetUnlocked walks that list.
        IsUnlocked.Subscribe(SetUnlocked);
    }

    public MarketData Origin { get; }

    public MarketStats BaseStats => _buffs.BaseStats;

    public MarketStats CurrentStats => _buffs.CurrentStats;

    public Reactive<bool> IsUnlocked { get; }

    public IReadOnlyList<MarketPoint> MarketPoints { get; }

    public Signal<Market> OnStatsUpdated { get; } = new();

    public void AddBuff(IBuff<MarketStats> buff)
    {
        _buffs.Add(buff);
        ApplyBuffs();
    }

    public void RemoveBuff(IBuff<MarketStats> buff)
    {
        _buffs.Remove(buff);
        ApplyBuffs();
    }

    public void ApplyBuffs()
    {
        // Recompute comes first because the points read CurrentStats; the signal comes last so
        // listeners see both updated.
        _buffs.Recompute();
        if (_followsStats) UpdateMarketPoints();
        OnStatsUpdated.Emit(this);
    }

    public void SetUnlocked(bool value)
    {
        // Set on locking too, so the points also close when the count drops.
        _followsStats = true;
        // Unlocking twice must not stack the market's own first-point buff.
        if (!value) _buffs.Remove(_initialMarketPointBuff);
        else if (!_buffs.ActiveBuffs.Contains(_initialMarketPointBuff)) _buffs.Add(_initialMarketPointBuff);
        ApplyBuffs();
    }

    public void UpdateMarketPoints()
    {
        // A count of 2 opens points 0 and 1 and closes 2 and 3; a count above 4 opens just the
        // four.
        for (var i = 0; i < MarketPoints.Count; i++) MarketPoints[i].IsUnlocked.Value = i < CurrentStats.ActiveMarketPointsCount;
    }
}
