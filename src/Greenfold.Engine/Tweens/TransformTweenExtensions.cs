using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.Tweens;

/// <summary>Tweens of a transform's placement. Each tween targets the transform.</summary>
public static class TransformTweenExtensions
{
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, () => transform.Position, v => transform.Position = v, end, duration);

    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, end, duration);

    public static Tweener<float> TweenMoveY(this Transform transform, float end, float duration) =>
        new ValueTweener<float, FloatMath>(ManagerOf(transform), () => transform.Position.Y,
            y => transform.Position = transform.Position with { Y = y }, end, duration).SetTarget(transform);

    public static Tweener<float> TweenLocalMoveY(this Transform transform, float end, float duration) =>
        new ValueTweener<float, FloatMath>(ManagerOf(transform), () => transform.LocalPosition.Y,
            y => transform.LocalPosition = transform.LocalPosition with { Y = y }, end, duration).SetTarget(transform);

    /// <summary>Hops to the world point <paramref name="end"/> in <paramref name="jumps"/> arcs <paramref name="power"/> high.</summary>
    public static Tween TweenJump(this Transform transform, Vector3 end, float power, int jumps, float duration) =>
        new JumpTween(ManagerOf(transform), () => transform.Position, v => transform.Position = v, end, power, jumps, duration)
            .SetTarget(transform);

    /// <summary>Hops to the local point <paramref name="end"/> in <paramref name="jumps"/> arcs <paramref name="power"/> high.</summary>
    public static Tween TweenLocalJump(this Transform transform, Vector3 end, float power, int jumps, float duration) =>
        new JumpTween(ManagerOf(transform), () => transform.LocalPosition, v => transform.LocalPosition = v, end, power, jumps, duration)
            .SetTarget(transform);

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, () => transform.LocalScale, v => transform.LocalScale = v, end, duration);

    public static Tweener<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        TweenScale(transform, new Vector3(end), duration);

    /// <summary>Kicks the local scale by <paramref name="punch"/> and lets it swing back to where it was.</summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, () => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity);

    /// <summary>Kicks the local position by <paramref name="punch"/> and lets it swing back to where it was.</summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity);

    /// <summary>Kicks the local rotation by <paramref name="punch"/> Euler degrees and lets it swing back.</summary>
    public static Tween TweenPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var baseRotation = Quaternion.Identity;
        return Punch(transform,
            () =>
            {
                baseRotation = transform.LocalRotation;
                return Vector3.Zero;
            },
            offset => transform.LocalRotation = Quaternion.Normalize(baseRotation * MathUtil.FromEulerDegrees(offset)),
            punch, duration, vibrato, elasticity);
    }

    /// <summary>Turns to the world Euler angles <paramref name="euler"/> (degrees).</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? TweenRotateQuaternion(transform, MathUtil.FromEulerDegrees(euler), duration)
            : Vector(transform, () => transform.EulerAngles, v => transform.EulerAngles = v, euler, duration);

    /// <summary>Turns to the local Euler angles <paramref name="euler"/> (degrees).</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? TweenLocalRotateQuaternion(transform, MathUtil.FromEulerDegrees(euler), duration)
            : Vector(transform, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, euler, duration);

    public static Tweener<Quaternion> TweenRotateQuaternion(this Transform transform, Quaternion end, float duration) =>
        new ValueTweener<Quaternion, QuaternionMath>(ManagerOf(transform), () => transform.Rotation, q => transform.Rotation = q, end, duration)
            .SetTarget(transform);

    public static Tweener<Quaternion> TweenLocalRotateQuaternion(this Transform transform, Quaternion end, float duration) =>
        new ValueTweener<Quaternion, QuaternionMath>(ManagerOf(transform), () => transform.LocalRotation, q => transform.LocalRotation = q, end, duration)
            .SetTarget(transform);

    /// <summary>Kills the tweens of this transform and of its game object.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => ManagerOf(transform).KillAll(transform, complete);

    /// <summary>Kills the tweens of this game object and of its transform.</summary>
    public static int KillTweens(this GameObject gameObject, bool complete = false) =>
        TweenManager.Of(gameObject.Runtime).KillAll(gameObject, complete);

    private static TweenManager ManagerOf(Transform transform) => TweenManager.Of(transform.GameObject.Runtime);

    private static Tweener<Vector3> Vector(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new ValueTweener<Vector3, Vector3Math>(ManagerOf(transform), getter, setter, end, duration).SetTarget(transform);

    private static Tween Punch(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity) =>
        new PunchTween(ManagerOf(transform), getter, setter, punch, duration, vibrato, elasticity).SetTarget(transform);
}
