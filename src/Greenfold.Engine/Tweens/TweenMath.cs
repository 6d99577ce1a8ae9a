/*
 * Supplies interpolation, offset and distance arithmetic per value type through static interface
 * members, so a tweener picks its math by type argument, as in ValueTweener<float, FloatMath>, and
 * needs no instance. The float and vector versions extrapolate when t leaves 0..1, which a custom
 * ease can cause, while rotations hold at their ends.
 */
using System.Numerics;

namespace Greenfold.Engine.Tweens;

/// <summary>The arithmetic a value tween needs of its value type.</summary>
internal interface ITweenMath<T>
{
    static abstract T Lerp(T a, T b, float t);

    static abstract T Add(T a, T b);

    static abstract float Distance(T a, T b);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Add(float a, float b) => a + b;
    public static float Distance(float a, float b) => MathF.Abs(b - a);
}

internal readonly struct IntMath : ITweenMath<int>
{
    /// <summary>
    /// Subtracting in double keeps a wide int range from overflowing. Halves round away from zero,
    /// so 0 to 5 at t = 0.5 gives 2.5 and then 3.
    /// </summary>
    public static int Lerp(int a, int b, float t) => t >= 1f ? b : (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero);
    public static int Add(int a, int b) => a + b;
    public static float Distance(int a, int b) => MathF.Abs((float)b - a);
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

internal readonly struct Vector4Math : ITweenMath<Vector4>
{
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;
    public static Vector4 Add(Vector4 a, Vector4 b) => a + b;
    public static float Distance(Vector4 a, Vector4 b) => Vector4.Distance(a, b);
}

/// <summary>Rotations: the shortest way between two orientations; relative ends are applied after the start.</summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) =>
        t <= 0f ? a : t >= 1f ? b : Quaternion.Normalize(Quaternion.Slerp(a, b, t));

    /// <summary>
    /// Quaternion products depend on order, so swapping a and b would turn the offset about
    /// different axes.
    /// </summary>
    public static Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);

    public static float Distance(Quaternion a, Quaternion b)
    {
        // Abs treats q and -q as the same rotation; Min stops rounding above 1 from making Acos
        // return NaN.
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        // The dot is the cosine of half the angle, hence the doubling: 0.7071 gives 45, so 90
        // degrees.
        return 2f * MathF.Acos(dot) * Core.MathUtil.Rad2Deg;
    }
}
