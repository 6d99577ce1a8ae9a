namespace Greenfold.Engine.Tweens;

/// <summary>A tween of one value of type <typeparamref name="T"/> from a start value to an end value.</summary>
public abstract class Tweener<T> : Tween
{
    internal Tweener(TweenManager manager)
        : base(manager)
    {
    }

    /// <summary>
    /// Turns this into a tween from the given end value back to the current value: the value jumps to the
    /// end value at once (to current + end value when <paramref name="relative"/>) and tweens back.
    /// </summary>
    public abstract Tweener<T> From(bool relative = false);

    /// <summary>Starts the tween from <paramref name="value"/> instead of the value it finds when starting.</summary>
    public abstract Tweener<T> From(T value);

    /// <summary>Changes the end value; takes effect at once, even while running.</summary>
    public abstract Tweener<T> ChangeEndValue(T value);
}
