namespace Greenfold.Engine.Tweens;

public static class FadeTweenExtensions
{
    /// <summary>
    /// Tweens the opacity of <paramref name="fadeable"/> to <paramref name="alpha"/>. The tween targets the
    /// fadeable, so a fadeable component stops fading when its object is destroyed.
    /// </summary>
    public static Tweener<float> TweenFade(this IFadeable fadeable, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(fadeable);
        return new ValueTweener<float, FloatMath>(Tweens.Manager, () => fadeable.Alpha, a => fadeable.Alpha = a, alpha, duration)
            .SetTarget(fadeable);
    }
}
