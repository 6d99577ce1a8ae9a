namespace Greenfold.Engine.Audio.Synthesis;

/// <summary>
/// Tone colours, each built from harmonics below the Nyquist frequency so that no tone aliases.
/// </summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>Sine with a little second and third harmonic: round and warm.</summary>
    Warm,

    /// <summary>Odd harmonics falling with the square of their number: mellow and hollow.</summary>
    Triangle,

    /// <summary>Odd harmonics falling with their number: reedy.</summary>
    Square,

    /// <summary>Every harmonic falling with its number: bright and buzzy.</summary>
    Saw,

    /// <summary>Inharmonic partials of a small struck bell.</summary>
    Bell,

    /// <summary>The fundamental and the strong fourth partial of a struck wooden bar.</summary>
    Marimba,
}
