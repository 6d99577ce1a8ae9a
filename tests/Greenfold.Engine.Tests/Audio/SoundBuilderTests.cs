/*
 * Builds short synthesized sounds and inspects the finished samples for level, offset, silent ends
 * and repeatability.
 */
using Greenfold.Engine.Audio.Synthesis;

namespace Greenfold.Engine.Tests.Audio;

public class SoundBuilderTests
{
    [Theory]
    [InlineData(-6f)]
    [InlineData(-12f)]
    public void A_built_sound_peaks_at_the_asked_level_is_centred_and_starts_and_ends_silent(float peakDb)
    {
        // A low tone with a sudden start: the envelope must still round it off and the DC must go.
        var clip = new SoundBuilder(22050)
            .Tone(0f, 0.2f, 40f, 1f, new Envelope(0f, 0f, float.PositiveInfinity, 0f), Waveform.Saw)
            .Noise(0.05f, 0.1f, 0.3f, Envelope.Swell(0.01f, 0.01f), 200f, 3000f)
            .Build("test", peakDb);

        var samples = clip.Samples.ToArray();
        // Converts the largest absolute sample to decibels, so a negative peak counts as well. For
        // -6 dB the peak is about 0.501, for -12 dB about 0.251.
        Assert.Equal(peakDb, 20f * MathF.Log10(samples.Max(MathF.Abs)), 2);
        Assert.InRange(samples.Average(), -0.005, 0.005);
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
        // Small values next to the zero ends show that the sound fades in and out, not just that
        // its outermost samples were cleared.
        Assert.All(samples.Take(4).Concat(samples.TakeLast(4)), s => Assert.InRange(Math.Abs(s), 0f, 0.005f));
    }

    [Fact]
    public void Building_twice_gives_the_same_samples()
    {
        // Each call uses a new builder with the same noise seed, so the arrays must match sample
        // for sample with no tolerance.
        static float[] Make() => new SoundBuilder().Noise(0f, 0.1f, 1f, Envelope.Struck(0.05f), 100f, 5000f, seed: 9).Build("n").Samples.ToArray();
        Assert.Equal(Make(), Make());
    }
}
