using System.Numerics;
using static Greenfold.Engine.Animation.CharacterParts;

namespace Greenfold.Engine.Animation;

/// <summary>
/// Procedural motions for characters built of <see cref="CharacterParts"/>. Angles are degrees about a part's
/// own axes: a negative x turn swings a hanging arm or leg forward, a positive z turn moves it towards +x.
/// </summary>
public static class CharacterMotions
{
    // Key tables live in fields: a collection expression here allocated a new array on every sample.
    private static readonly float[] SeedThrowTimes = { 0f, 0.35f, 0.6f, 1f };
    private static readonly float[] EatTimes = { 0f, 0.3f, 0.6f, 1f };
    private static readonly float[] SeedThrowArm = { -20f, 45f, -110f, -20f };
    private static readonly float[] SeedThrowTwist = { 0f, -12f, 12f, 0f };
    private static readonly float[] EatArm = { -10f, -125f, -125f, -10f };

    /// <summary>Breathing: the body rises and swells a little, the head and arms sway.</summary>
    public static ProceduralMotion Idle() => new("Idle", 2.6f, (p, _, pose) =>
    {
        var s = Wave(p);
        pose.Offset(Body, new Vector3(0, 0.012f * s, 0));
        pose.Scale(Body, new Vector3(1f - 0.006f * s, 1f + 0.015f * s, 1f - 0.006f * s));
        pose.Rotate(Head, new Vector3(2f * Wave(p + 0.15f), 0, 0));
        pose.Rotate(ArmLeft, new Vector3(0, 0, -4f - 2f * s));
        pose.Rotate(ArmRight, new Vector3(0, 0, 4f + 2f * s));
    });

    /// <summary>
    /// A walk cycle: legs and arms swing in opposite phase, the body bobs twice per cycle and leans in. With
    /// <paramref name="speedParameter"/> the swing grows with that float, full at <paramref name="fullSpeed"/>
    /// (a jog looks different from a stroll); pair it with the state's speed parameter for the cadence.
    /// </summary>
    public static ProceduralMotion Walk(string? speedParameter = null, float fullSpeed = 4f)
    {
        var id = speedParameter == null ? 0 : Animator.StringToHash(speedParameter);
        return new ProceduralMotion("Walk", 0.7f, (p, animator, pose) =>
        {
            var k = speedParameter == null ? 1f : Math.Clamp(animator.GetFloat(id) / fullSpeed, 0.35f, 1.25f);
            var s = Wave(p);
            pose.Rotate(LegLeft, new Vector3(35f * k * s, 0, 0));
            pose.Rotate(LegRight, new Vector3(-35f * k * s, 0, 0));
            pose.Rotate(ArmLeft, new Vector3(-30f * k * s, 0, -4f));
            pose.Rotate(ArmRight, new Vector3(30f * k * s, 0, 4f));
            pose.Offset(Body, new Vector3(0, 0.05f * k * (1f - MathF.Cos(4f * MathF.PI * p)) * 0.5f, 0));
            pose.Rotate(Body, new Vector3(5f * k, 6f * k * s, 0));
            pose.Rotate(Head, new Vector3(-3f * k, -5f * k * s, 0));
        });
    }

    /// <summary>Both arms up holding a stack overhead, with a slight wobble; poses only the arms.</summary>
    public static ProceduralMotion Carry() => new("Carry", 1f, (p, _, pose) =>
    {
        var wobble = 3f * Wave(p);
        pose.Rotate(ArmLeft, new Vector3(-165f + wobble, 0, 8f));
        pose.Rotate(ArmRight, new Vector3(-165f - wobble, 0, -8f));
    });

    /// <summary>
    /// Sowing from a bag: the right arm winds back, throws forward and up, and returns, the body twisting with
    /// it. The seeds leave the hand at <see cref="SeedReleaseTime"/>: put the event there.
    /// </summary>
    public static ProceduralMotion SeedThrow() => new("SeedThrow", 1.2f, (p, _, pose) =>
    {
        pose.Rotate(ArmRight, new Vector3(Keys(p, SeedThrowTimes, SeedThrowArm), 0, 6f));
        pose.Rotate(ArmLeft, new Vector3(-25f, 0, -12f));
        pose.Rotate(Body, new Vector3(0, Keys(p, SeedThrowTimes, SeedThrowTwist), 0));
    });

    /// <summary>Normalized time within <see cref="SeedThrow"/> at which the seeds are released.</summary>
    public const float SeedReleaseTime = 0.55f;

    /// <summary>Mowing: arms forward on the handle, the upper body sweeping side to side.</summary>
    public static ProceduralMotion Mow() => new("Mow", 1f, (p, _, pose) =>
    {
        var s = Wave(p);
        var bob = 5f * MathF.Cos(4f * MathF.PI * p);
        pose.Rotate(Body, new Vector3(8f, 18f * s, 0));
        pose.Rotate(ArmLeft, new Vector3(-55f + bob, 0, 12f));
        pose.Rotate(ArmRight, new Vector3(-55f + bob, 0, -12f));
    });

    /// <summary>Eating: the right hand comes to the mouth and the head chews.</summary>
    public static ProceduralMotion Eat() => new("Eat", 1.6f, (p, _, pose) =>
    {
        pose.Rotate(ArmRight, new Vector3(Keys(p, EatTimes, EatArm), 0, -15f));
        pose.Rotate(ArmLeft, new Vector3(-15f, 0, -4f));
        var chewing = p is > 0.3f and < 0.7f ? MathF.Max(0f, Wave(p * 5f)) : 0f;
        pose.Rotate(Head, new Vector3(6f + 6f * chewing, 0, 0));
        pose.Offset(Head, new Vector3(0, -0.01f * chewing, 0));
    });

    /// <summary>Talking: nods and a gesturing right hand; plays once.</summary>
    public static ProceduralMotion Talk() => new("Talk", 2f, (p, _, pose) =>
    {
        var envelope = MathF.Sin(MathF.PI * p);
        pose.Rotate(Head, new Vector3(6f * Wave(p * 2f) * envelope, 8f * Wave(p) * envelope, 0));
        pose.Rotate(ArmRight, new Vector3((-60f + 15f * Wave(p * 2f)) * envelope, 0, 25f * envelope));
        pose.Rotate(ArmLeft, new Vector3(-10f * envelope, 0, -6f));
        pose.Rotate(Body, new Vector3(0, 6f * Wave(p) * envelope, 0));
    });

    private static float Wave(float p) => MathF.Sin(2f * MathF.PI * p);

    /// <summary>Smooth steps between keyed values at increasing times.</summary>
    private static float Keys(float p, ReadOnlySpan<float> times, ReadOnlySpan<float> values)
    {
        if (p <= times[0]) return values[0];
        for (var i = 1; i < times.Length; i++)
        {
            if (p > times[i]) continue;
            var t = (p - times[i - 1]) / (times[i] - times[i - 1]);
            t = t * t * (3f - 2f * t);
            return values[i - 1] + (values[i] - values[i - 1]) * t;
        }
        return values[^1];
    }
}
