namespace Greenfold.Engine.Audio.Synthesis;

/// <summary>
/// The loudness contour of one synthesized voice: a smooth rise over <see cref="Attack"/>, a hold, an
/// exponential decay with time constant <see cref="Decay"/> (infinite to sustain), and a smooth fade to
/// silence over the last <see cref="Release"/> seconds of the voice. Both ends reach exactly zero, so a
/// voice never starts or stops with a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Hold, float Decay, float Release)
{
    /// <summary>Shortest rise and fall, about a tenth of a cycle at 50 Hz; anything faster clicks.</summary>
    public const float MinEdge = 0.0015f;

    /// <summary>A struck sound: fast rise, then a natural exponential decay.</summary>
    public static Envelope Struck(float decay, float attack = 0.003f) => new(attack, 0f, decay, 0.02f);

    /// <summary>A held sound that swells in and fades out.</summary>
    public static Envelope Swell(float attack, float release) => new(attack, 0f, float.PositiveInfinity, release);

    /// <summary>The gain at <paramref name="t"/> seconds into a voice lasting <paramref name="duration"/> seconds.</summary>
    public float GainAt(float t, float duration)
    {
        if (t <= 0f || t >= duration) return 0f;
        var attack = Math.Max(Attack, MinEdge);
        var release = Math.Min(Math.Max(Release, MinEdge), duration * 0.5f);
        var gain = t < attack ? Smooth(t / attack) : 1f;
        var decayStart = attack + Hold;
        if (t > decayStart && float.IsFinite(Decay) && Decay > 0f) gain *= MathF.Exp(-(t - decayStart) / Decay);
        var left = duration - t;
        if (left < release) gain *= Smooth(left / release);
        return gain;
    }

    private static float Smooth(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);
}
