namespace Greenfold.Engine.Tweens;

public static class FadeTweenExtensions
{
    /// <summary>Tweens the opacity of <paramref name="fadeable"/> to <paramref name="alpha"/>; the tween targets it.</summary>
    public static Tweener<float> TweenFade(this IFadeable fadeable, float alpha, float duration) =>
        new ValueTweener<float, FloatMath>(Tweens.Manager, () => fadeable.Alpha, a => fadeable.Alpha = a, alpha, duration)
            .SetTarget(fadeable);
}
