namespace Greenfold.Engine.Audio.Synthesis;

/// <summary>
/// Builds a short mono sound by mixing enveloped tones, glides and filtered noise, then removes any DC
/// offset and scales the result to a chosen peak level. Everything is deterministic: the same calls give
/// the same samples.
/// </summary>
public sealed class SoundBuilder
{
    private const float NyquistMargin = 0.45f;

    private float[] _buffer = Array.Empty<float>();
    private int _length;

    public SoundBuilder(int sampleRate = 22050) => SampleRate = sampleRate;

    public int SampleRate { get; }

    /// <summary>Seconds covered so far by the voices added.</summary>
    public float Length => (float)_length / SampleRate;

    /// <summary>
    /// Adds a tone starting at <paramref name="start"/> seconds. When <paramref name="endFrequency"/> is
    /// positive the pitch glides exponentially to it over the tone; a vibrato wobbles the pitch by
    /// <paramref name="vibratoDepth"/> (a fraction of the frequency) at <paramref name="vibratoRate"/> Hz.
    /// </summary>
    public SoundBuilder Tone(float start, float duration, float frequency, float amplitude, Envelope envelope,
        Waveform waveform = Waveform.Sine, float endFrequency = 0f, float vibratoDepth = 0f, float vibratoRate = 0f)
    {
        var partials = Partials(waveform);
        var first = (int)MathF.Round(start * SampleRate);
        var count = (int)MathF.Round(duration * SampleRate);
        var buffer = Reserve(first + count);
        var glide = endFrequency > 0f ? MathF.Log(endFrequency / frequency) : 0f;
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var gain = envelope.GainAt(t, duration);
            var f = frequency * MathF.Exp(glide * (t / duration));
            if (vibratoDepth > 0f) f *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoRate * t);
            var value = 0.0;
            foreach (var (ratio, level, fade) in partials)
            {
                if (f * ratio >= NyquistMargin * SampleRate) continue;
                var partialGain = fade > 0f ? level * MathF.Exp(-fade * t) : level;
                value += partialGain * Math.Sin(phase * ratio);
            }
            buffer[first + i] += (float)(value * gain * amplitude);
            phase += 2.0 * Math.PI * f / SampleRate;
        }
        return this;
    }

    /// <summary>Adds noise starting at <paramref name="start"/>, band-limited to roughly <paramref name="lowCut"/>–<paramref name="highCut"/> Hz.</summary>
    public SoundBuilder Noise(float start, float duration, float amplitude, Envelope envelope, float lowCut, float highCut, uint seed = 1)
    {
        var first = (int)MathF.Round(start * SampleRate);
        var count = (int)MathF.Round(duration * SampleRate);
        var buffer = Reserve(first + count);
        var lowPass = OnePole(highCut);
        var highPass = OnePole(lowCut);
        float low = 0f, slow = 0f;
        var state = seed == 0 ? 0x9E3779B9u : seed;
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (float)uint.MaxValue * 2f - 1f;
            low += lowPass * (white - low);
            slow += highPass * (low - slow);
            var t = (float)i / SampleRate;
            buffer[first + i] += (low - slow) * envelope.GainAt(t, duration) * amplitude;
        }
        return this;
    }

    /// <summary>
    /// The finished clip: DC removed, scaled so its loudest sample sits at <paramref name="peakDecibels"/>
    /// below full scale, followed by <paramref name="tail"/> seconds of silence.
    /// </summary>
    public AudioClip Build(string name, float peakDecibels = -6f, float tail = 0.01f)
    {
        var samples = new float[_length + (int)MathF.Round(tail * SampleRate)];
        Array.Copy(_buffer, samples, _length);

        // A gentle DC blocker (about 15 Hz) keeps the waveform centred without touching the audible band.
        var r = 1f - 2f * MathF.PI * 15f / SampleRate;
        float previousIn = 0f, previousOut = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            previousOut = x - previousIn + r * previousOut;
            previousIn = x;
            samples[i] = previousOut;
        }

        // The blocker's own decay can leave a trace at the very end; fade the last few milliseconds to zero.
        var fade = Math.Min(samples.Length, (int)(0.004f * SampleRate));
        for (var i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= (float)i / fade;

        var peak = 0f;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        if (peak > 0f)
        {
            var gain = MathF.Pow(10f, peakDecibels / 20f) / peak;
            for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
        }
        return new AudioClip(name, samples, SampleRate);
    }

    private float[] Reserve(int length)
    {
        if (length > _buffer.Length) Array.Resize(ref _buffer, Math.Max(length, _buffer.Length * 2));
        _length = Math.Max(_length, length);
        return _buffer;
    }

    private float OnePole(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);

    private static (float ratio, float level, float fade)[] Partials(Waveform waveform) => waveform switch
    {
        Waveform.Sine => SinePartials,
        Waveform.Warm => WarmPartials,
        Waveform.Triangle => TrianglePartials,
        Waveform.Square => SquarePartials,
        Waveform.Saw => SawPartials,
        Waveform.Bell => BellPartials,
        Waveform.Marimba => MarimbaPartials,
        _ => SinePartials,
    };

    private static readonly (float, float, float)[] SinePartials = { (1f, 1f, 0f) };
    private static readonly (float, float, float)[] WarmPartials = { (1f, 1f, 0f), (2f, 0.28f, 0f), (3f, 0.09f, 0f) };
    private static readonly (float, float, float)[] TrianglePartials = Series(odd: true, power: 2, count: 7);
    private static readonly (float, float, float)[] SquarePartials = Series(odd: true, power: 1, count: 9);
    private static readonly (float, float, float)[] SawPartials = Series(odd: false, power: 1, count: 16);

    // Higher partials of struck things die away faster than the fundamental, which is what makes them ring.
    private static readonly (float, float, float)[] BellPartials =
        { (1f, 1f, 0f), (2.76f, 0.42f, 6f), (5.4f, 0.2f, 12f), (8.93f, 0.08f, 20f) };
    private static readonly (float, float, float)[] MarimbaPartials =
        { (1f, 1f, 0f), (3.93f, 0.3f, 25f), (10.2f, 0.06f, 60f) };

    private static (float, float, float)[] Series(bool odd, int power, int count)
    {
        var result = new (float, float, float)[count];
        for (var k = 0; k < count; k++)
        {
            var n = odd ? 2 * k + 1 : k + 1;
            var sign = odd && power == 2 && k % 2 == 1 ? -1f : 1f;
            result[k] = (n, sign / MathF.Pow(n, power), 0f);
        }
        return result;
    }
}
