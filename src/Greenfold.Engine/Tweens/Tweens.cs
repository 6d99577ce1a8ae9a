using System.Numerics;

namespace Greenfold.Engine.Tweens;

/// <summary>Entry points of the tween subsystem of the current runtime.</summary>
public static class Tweens
{
    public static TweenManager Manager => TweenManager.Of(EngineRuntime.Current);

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new ValueTweener<float, FloatMath>(Manager, getter, setter, end, duration);

    /// <summary>Tweens a whole number (counters); the value is rounded to the nearest step and ends exactly at <paramref name="end"/>.</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        new ValueTweener<int, IntMath>(Manager, getter, setter, end, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new ValueTweener<Vector2, Vector2Math>(Manager, getter, setter, end, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new ValueTweener<Vector3, Vector3Math>(Manager, getter, setter, end, duration);

    /// <summary>Tweens four components at once, such as a colour (r, g, b, a).</summary>
    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        new ValueTweener<Vector4, Vector4Math>(Manager, getter, setter, end, duration);

    /// <summary>Tweens a rotation the shortest way.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        new ValueTweener<Quaternion, QuaternionMath>(Manager, getter, setter, end, duration);

    /// <summary>A new empty sequence; fill it in the same frame.</summary>
    public static Sequence Sequence() => new(Manager);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, or of unscaled time.</summary>
    public static Tween DelayedCall(float seconds, Action action, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        return new CallbackTween(Manager, seconds, action).SetUpdate(unscaled);
    }

    /// <inheritdoc cref="TweenManager.KillAll"/>
    public static int KillAll(object target, bool complete = false) => Manager.KillAll(target, complete);

    /// <inheritdoc cref="TweenManager.KillById"/>
    public static int KillById(object id, bool complete = false) => Manager.KillById(id, complete);

    /// <inheritdoc cref="TweenManager.IsTweening"/>
    public static bool IsTweening(object target) => Manager.IsTweening(target);
}
