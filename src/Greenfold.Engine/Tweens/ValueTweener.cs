/*
 * Animates one value by reading it through a getter and writing interpolated values through a
 * setter, with the arithmetic supplied by TMath. Startup settles the two ends: it reads the start
 * unless a From call has already fixed it, then resolves a relative end and a speed. Render only
 * interpolates between the stored ends.
 */
namespace Greenfold.Engine.Tweens;

/// <summary>Tweens a value read and written through delegates.</summary>
internal sealed class ValueTweener<T, TMath> : Tweener<T>
    where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private T _start = default!;
    private T _end;
    private bool _hasStart;
    private bool _fromEnd;

    public ValueTweener(TweenManager manager, Func<T> getter, Action<T> setter, T end, float duration)
        : base(manager)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        DurationValue = duration;
    }

    public override Tweener<T> From(bool relative = false)
    {
        if (HasStarted || !IsActive) return this;
        var current = _getter();
        // With a current value of 10 and an end of 4, a plain call runs from 4 to 10 and a
        // relative one from 14 to 10.
        _start = relative ? TMath.Add(current, _end) : _end;
        _end = current;
        _hasStart = true;
        _fromEnd = true;
        _setter(_start);
        return this;
    }

    public override Tweener<T> From(T value)
    {
        if (HasStarted || !IsActive) return this;
        _start = value;
        _hasStart = true;
        _setter(_start);
        return this;
    }

    public override Tweener<T> ChangeEndValue(T value)
    {
        _end = value;
        return this;
    }

    protected override void Startup()
    {
        if (!_hasStart) _start = _getter();
        // After From() the end is the absolute value the target jumped away from.
        if (Relative && !_fromEnd) _end = TMath.Add(_start, _end);
        if (SpeedBased && Parent == null)
        {
            var speed = DurationValue;
            // Needs the resolved end from above: a distance of 10 at speed 5 lasts 2, while a
            // speed of 0 or less gives duration 0.
            DurationValue = speed > 0f ? TMath.Distance(_start, _end) / speed : 0f;
        }
    }

    protected override void Render(double pct, float eased, bool backward, bool fireCallbacks) =>
        _setter(TMath.Lerp(_start, _end, eased));
}
