using Greenfold.Engine.Audio;
using Greenfold.Engine.Audio.Synthesis;
using MoltaFW.Services.AudioPlayer;

namespace Greenfold.Game.Content.Sounds;

/// <summary>
/// How each of the game's sounds is made. The clips are baked from these recipes into WAV files under the
/// asset folder <see cref="ClipFolder"/> (run the SoundBake tool after changing one), so the sound assets
/// refer to them by path like any other asset; a test checks that the baked files still match.
/// </summary>
public static class SoundRecipes
{
    public const string ClipFolder = "Audio";

    public const int SampleRate = 22050;

    // Equal-tempered pitches used below.
    private const float G2 = 98.00f, C4 = 261.63f, E4 = 329.63f, A4 = 440f;
    private const float C5 = 523.25f, E5 = 659.26f, G5 = 783.99f, A5 = 880f, B5 = 987.77f;
    private const float C6 = 1046.50f, CSharp6 = 1108.73f, E6 = 1318.51f, G6 = 1567.98f;
    private const float C7 = 2093.00f, E7 = 2637.02f, G7 = 3135.96f;

    /// <summary>Every kind that has a sound, in enumeration order.</summary>
    public static IReadOnlyList<AudioDataType> Kinds { get; } =
        Enum.GetValues<AudioDataType>().Where(k => k != AudioDataType.None).ToArray();

    /// <summary>The resource path of the clip of <paramref name="kind"/>.</summary>
    public static string ClipPath(AudioDataType kind) => $"{ClipFolder}/{kind}";

    public static AudioClip Build(AudioDataType kind) => kind switch
    {
        AudioDataType.ProductionNodeStar => Sparkle(),
        AudioDataType.ButtonNotAvailable => Buzz(),
        AudioDataType.GlobalUpgradePurchased => PowerUp(),
        AudioDataType.GameplayGoalCompleted => BrightChord(),
        AudioDataType.ProductionNodeUpgrade => ShortRise(),
        AudioDataType.OpenClosePopup => Click(),
        AudioDataType.CustomerOrderServed => CoinChime(),
        AudioDataType.Pop => SoftPop(),
        AudioDataType.ProductionNodeUnlock => LongRise(),
        AudioDataType.CustomerOrderAccepted => WoodenDoubleTap(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "This kind has no sound."),
    };

    /// <summary>A twinkle of high pings climbing over a breath of shimmer.</summary>
    private static AudioClip Sparkle()
    {
        var b = new SoundBuilder(SampleRate);
        float[] notes = { E6, G6, C7, E7, G7, E7 };
        for (var i = 0; i < notes.Length; i++)
        {
            var at = i * 0.055f;
            b.Tone(at, 0.32f, notes[i], 0.5f, Envelope.Struck(0.07f, 0.002f));
            b.Tone(at, 0.2f, notes[i] * 2f, 0.08f, Envelope.Struck(0.04f, 0.002f));
        }
        b.Noise(0.02f, 0.45f, 0.05f, Envelope.Swell(0.12f, 0.25f), 4000f, 9000f, seed: 7);
        return b.Build(nameof(AudioDataType.ProductionNodeStar), -6.5f);
    }

    /// <summary>Two short low reedy pulses, sagging a little: "not now".</summary>
    private static AudioClip Buzz()
    {
        var b = new SoundBuilder(SampleRate);
        var envelope = new Envelope(0.008f, 0.06f, 0.12f, 0.03f);
        b.Tone(0f, 0.11f, G2 * 1.03f, 0.6f, envelope, Waveform.Square, endFrequency: G2);
        b.Tone(0.14f, 0.13f, G2, 0.6f, envelope, Waveform.Square, endFrequency: G2 * 0.94f);
        b.Tone(0f, 0.27f, G2 * 0.5f, 0.25f, Envelope.Swell(0.02f, 0.08f));
        return b.Build(nameof(AudioDataType.ButtonNotAvailable), -8f);
    }

    /// <summary>A quick rising major arpeggio over an upward glide, the last note ringing with a little vibrato.</summary>
    private static AudioClip PowerUp()
    {
        var b = new SoundBuilder(SampleRate);
        float[] notes = { C5, E5, G5, C6 };
        for (var i = 0; i < notes.Length; i++)
            b.Tone(i * 0.055f, 0.22f, notes[i], 0.42f, Envelope.Struck(0.09f, 0.004f), Waveform.Triangle);
        b.Tone(0.22f, 0.55f, E6, 0.4f, new Envelope(0.006f, 0.05f, 0.2f, 0.12f), Waveform.Triangle, vibratoDepth: 0.006f, vibratoRate: 7f);
        b.Tone(0f, 0.3f, C4, 0.18f, Envelope.Swell(0.03f, 0.1f), Waveform.Warm, endFrequency: C6);
        return b.Build(nameof(AudioDataType.GlobalUpgradePurchased), -6f);
    }

    /// <summary>A strummed C major chord with a bell on top, held and let ring.</summary>
    private static AudioClip BrightChord()
    {
        var b = new SoundBuilder(SampleRate);
        float[] notes = { C5, E5, G5, C6 };
        var envelope = new Envelope(0.012f, 0.18f, 0.45f, 0.3f);
        for (var i = 0; i < notes.Length; i++)
        {
            b.Tone(i * 0.03f, 1.1f, notes[i], 0.3f, envelope, Waveform.Warm);
            b.Tone(i * 0.03f, 1.1f, notes[i] * 1.003f, 0.12f, envelope, Waveform.Sine);
        }
        b.Tone(0.12f, 0.9f, C7, 0.12f, Envelope.Struck(0.25f), Waveform.Bell);
        b.Tone(0.12f, 0.9f, G6, 0.08f, Envelope.Struck(0.3f), Waveform.Bell);
        return b.Build(nameof(AudioDataType.GameplayGoalCompleted), -6f);
    }

    /// <summary>A short upward glide that lands on a bell.</summary>
    private static AudioClip ShortRise()
    {
        var b = new SoundBuilder(SampleRate);
        b.Tone(0f, 0.28f, E4, 0.45f, Envelope.Swell(0.02f, 0.06f), Waveform.Triangle, endFrequency: E4 * 3f);
        b.Tone(0.25f, 0.45f, C6, 0.5f, Envelope.Struck(0.16f), Waveform.Bell);
        b.Tone(0.25f, 0.45f, G6, 0.15f, Envelope.Struck(0.1f));
        return b.Build(nameof(AudioDataType.ProductionNodeUpgrade), -6f);
    }

    /// <summary>A soft wooden tick: a brief high blip on a small body, with a breath of noise.</summary>
    private static AudioClip Click()
    {
        var b = new SoundBuilder(SampleRate);
        b.Tone(0f, 0.035f, 1700f, 0.6f, new Envelope(0.0015f, 0f, 0.006f, 0.006f));
        b.Tone(0f, 0.05f, 620f, 0.45f, new Envelope(0.0015f, 0f, 0.012f, 0.01f));
        b.Noise(0f, 0.02f, 0.25f, new Envelope(0.0015f, 0f, 0.005f, 0.006f), 2000f, 6000f, seed: 3);
        return b.Build(nameof(AudioDataType.OpenClosePopup), -9f);
    }

    /// <summary>Two bright bell strikes a fourth apart: a coin dropping into the till.</summary>
    private static AudioClip CoinChime()
    {
        var b = new SoundBuilder(SampleRate);
        b.Tone(0f, 0.45f, B5, 0.5f, Envelope.Struck(0.14f, 0.002f), Waveform.Bell);
        b.Tone(0.075f, 0.6f, E6, 0.55f, Envelope.Struck(0.22f, 0.002f), Waveform.Bell);
        return b.Build(nameof(AudioDataType.CustomerOrderServed), -6f);
    }

    /// <summary>A round bubble pop: a fast upward blip with a tiny puff of air.</summary>
    private static AudioClip SoftPop()
    {
        var b = new SoundBuilder(SampleRate);
        b.Tone(0f, 0.075f, 260f, 0.8f, new Envelope(0.002f, 0.005f, 0.02f, 0.015f), Waveform.Warm, endFrequency: 720f);
        b.Noise(0f, 0.018f, 0.12f, new Envelope(0.0015f, 0f, 0.006f, 0.006f), 500f, 3000f, seed: 5);
        return b.Build(nameof(AudioDataType.Pop), -7f);
    }

    /// <summary>Two glides a fifth apart rising together, with a rising airy swell, resolving on a bright major chime.</summary>
    private static AudioClip LongRise()
    {
        var b = new SoundBuilder(SampleRate);
        var rise = Envelope.Swell(0.05f, 0.1f);
        b.Tone(0f, 0.5f, A4 * 0.5f, 0.35f, rise, Waveform.Triangle, endFrequency: A5, vibratoDepth: 0.004f, vibratoRate: 9f);
        b.Tone(0f, 0.5f, A4 * 0.75f, 0.25f, rise, Waveform.Triangle, endFrequency: A5 * 1.5f, vibratoDepth: 0.004f, vibratoRate: 9f);
        b.Noise(0f, 0.5f, 0.06f, new Envelope(0.3f, 0f, float.PositiveInfinity, 0.15f), 1500f, 6000f, seed: 11);
        var ring = Envelope.Struck(0.3f);
        b.Tone(0.46f, 0.75f, A5, 0.35f, ring, Waveform.Bell);
        b.Tone(0.46f, 0.75f, CSharp6, 0.28f, ring, Waveform.Bell);
        b.Tone(0.46f, 0.75f, E6, 0.28f, ring, Waveform.Bell);
        return b.Build(nameof(AudioDataType.ProductionNodeUnlock), -6f);
    }

    /// <summary>Two quick marimba notes going up: "got it".</summary>
    private static AudioClip WoodenDoubleTap()
    {
        var b = new SoundBuilder(SampleRate);
        b.Tone(0f, 0.25f, G5, 0.5f, Envelope.Struck(0.07f), Waveform.Marimba);
        b.Tone(0.085f, 0.3f, C6, 0.55f, Envelope.Struck(0.09f), Waveform.Marimba);
        return b.Build(nameof(AudioDataType.CustomerOrderAccepted), -6.5f);
    }
}
