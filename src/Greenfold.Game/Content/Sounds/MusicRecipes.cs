using Greenfold.Engine.Audio;
using Greenfold.Engine.Audio.Synthesis;

namespace Greenfold.Game.Content.Sounds;

/// <summary>
/// The farm's background tune, made like the sound effects: written here as notes, baked by the SoundBake tool
/// into <see cref="ClipPath"/>, checked against this recipe by a test. Twelve bars in G major at an easy walking
/// pace: a marimba melody over soft held chords, a round bass on the first and third beat and a whisper of a
/// shaker. The last bar rings out to silence, so the loop starts again without a seam.
/// </summary>
public static class MusicRecipes
{
    public const string TuneName = "FarmTune";

    /// <summary>The tune's resource path (a WAV file in the sound folder).</summary>
    public const string ClipPath = SoundRecipes.ClipFolder + "/" + TuneName;

    public const float BeatsPerMinute = 96f;
    public const int BeatsPerBar = 4;

    private const float Beat = 60f / BeatsPerMinute;

    /// <summary>Chord of each bar as MIDI notes (pad voicing) and the bass root.</summary>
    private static readonly (int[] Pad, int Bass)[] Bars =
    {
        (new[] { 55, 59, 62 }, 43), // G
        (new[] { 52, 55, 59 }, 40), // Em
        (new[] { 52, 55, 60 }, 48), // C
        (new[] { 54, 57, 62 }, 50), // D
        (new[] { 55, 59, 62 }, 43), // G
        (new[] { 52, 55, 60 }, 48), // C
        (new[] { 52, 57, 60 }, 45), // Am
        (new[] { 54, 57, 62 }, 50), // D
        (new[] { 52, 55, 59 }, 40), // Em
        (new[] { 52, 55, 60 }, 48), // C
        (new[] { 54, 57, 62 }, 50), // D
        (new[] { 55, 59, 62 }, 43), // G
    };

    /// <summary>The melody: (bar, beat in the bar, length in beats, MIDI note).</summary>
    private static readonly (int Bar, float At, float Length, int Note)[] Melody =
    {
        (0, 0, 1, 71), (0, 1, 1, 74), (0, 2, 1.5f, 79), (0, 3.5f, 0.5f, 78),
        (1, 0, 1, 76), (1, 1, 1, 74), (1, 2, 2, 71),
        (2, 0, 1, 72), (2, 1, 1, 76), (2, 2, 1, 79), (2, 3, 1, 76),
        (3, 0, 2, 74), (3, 2, 1, 72), (3, 3, 1, 69),
        (4, 0, 1, 67), (4, 1, 1, 71), (4, 2, 1, 74), (4, 3, 1, 79),
        (5, 0, 1.5f, 76), (5, 1.5f, 0.5f, 74), (5, 2, 1, 72), (5, 3, 1, 76),
        (6, 0, 1, 72), (6, 1, 1, 71), (6, 2, 2, 69),
        (7, 0, 1, 74), (7, 1, 1, 78), (7, 2, 1.5f, 81), (7, 3.5f, 0.5f, 78),
        (8, 0, 2, 79), (8, 2, 1, 76), (8, 3, 1, 71),
        (9, 0, 1, 72), (9, 1, 1, 76), (9, 2, 1, 79), (9, 3, 1, 76),
        (10, 0, 1, 78), (10, 1, 1, 76), (10, 2, 1, 74), (10, 3, 1, 69),
        (11, 0, 1, 71), (11, 1, 1, 69), (11, 2, 2, 67),
    };

    /// <summary>Seconds of the whole loop.</summary>
    public static float Duration => Bars.Length * BeatsPerBar * Beat;

    public static AudioClip Build()
    {
        var b = new SoundBuilder(SoundRecipes.SampleRate);
        var bar = BeatsPerBar * Beat;
        var last = Bars.Length - 1;
        for (var i = 0; i < Bars.Length; i++)
        {
            var start = i * bar;
            var (pad, bass) = Bars[i];
            // The last bar's chord fades out within the bar; the others overlap the next bar a little.
            var padLength = i == last ? bar * 0.98f : bar + 0.25f;
            var padEnvelope = i == last ? new Envelope(0.35f, 0.4f, 0.9f, 0.9f) : new Envelope(0.35f, 0f, float.PositiveInfinity, 0.45f);
            foreach (var note in pad)
            {
                b.Tone(start, padLength, Pitch(note), 0.11f, padEnvelope, Waveform.Warm, vibratoDepth: 0.002f, vibratoRate: 4.5f);
                b.Tone(start, padLength, Pitch(note) * 1.004f, 0.05f, padEnvelope, Waveform.Sine);
            }
            b.Tone(start, Beat * 1.8f, Pitch(bass), 0.32f, Envelope.Struck(0.45f, 0.01f), Waveform.Triangle);
            if (i != last) b.Tone(start + 2 * Beat, Beat * 1.8f, Pitch(bass + 7), 0.24f, Envelope.Struck(0.4f, 0.01f), Waveform.Triangle);
            var shakes = i == last ? 4 : 8;
            for (var s = 0; s < shakes; s++)
            {
                var offBeat = s % 2 == 1;
                b.Noise(start + s * Beat * 0.5f, 0.08f, offBeat ? 0.05f : 0.025f, Envelope.Struck(0.02f, 0.004f), 5000f, 9500f, seed: (uint)(i * 16 + s + 1));
            }
        }
        foreach (var (barIndex, at, length, note) in Melody)
        {
            var start = barIndex * bar + at * Beat;
            var ring = barIndex == last && at >= 2 ? bar - at * Beat - 0.05f : Math.Max(length * Beat, 0.5f) + 0.35f;
            b.Tone(start, ring, Pitch(note), 0.42f, Envelope.Struck(0.34f + 0.1f * length), Waveform.Marimba);
            b.Tone(start, ring * 0.7f, Pitch(note + 12), 0.05f, Envelope.Struck(0.15f), Waveform.Bell);
        }
        var clip = b.Build(TuneName, -9f, tail: 0f);
        return Fit(clip, Duration);
    }

    /// <summary>The clip cut or padded with silence to exactly the loop's length, so bars land on the beat when it repeats.</summary>
    private static AudioClip Fit(AudioClip clip, float seconds)
    {
        var frames = (int)MathF.Round(seconds * clip.SampleRate);
        var samples = new float[frames];
        clip.Samples[..Math.Min(frames, clip.Samples.Length)].CopyTo(samples);
        return new AudioClip(clip.Name, samples, clip.SampleRate);
    }

    private static float Pitch(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
