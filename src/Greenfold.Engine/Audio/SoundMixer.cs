namespace Greenfold.Engine.Audio;

/// <summary>The mixer's channels; every sound source plays on one of them.</summary>
public enum SoundChannel
{
    /// <summary>One-shot sound effects (the default channel).</summary>
    Effects,

    /// <summary>Background music.</summary>
    Music,
}

/// <summary>
/// The engine's mixer: a volume and a mute switch per channel. A voice is heard at its source's volume times
/// its channel's gain (0 while the channel is muted); a change reaches every playing voice of the channel at
/// once. Voices keep running while muted, so the game's timing is the same whether it is heard or not.
/// </summary>
public sealed class SoundMixer
{
    private static readonly int ChannelCount = Enum.GetValues<SoundChannel>().Length;

    private readonly float[] _volumes;
    private readonly bool[] _muted;

    internal SoundMixer()
    {
        _volumes = new float[ChannelCount];
        _muted = new bool[ChannelCount];
        Array.Fill(_volumes, 1f);
    }

    /// <summary>Raised with the channel whose volume or mute switch changed.</summary>
    public event Action<SoundChannel>? Changed;

    public float GetVolume(SoundChannel channel) => _volumes[(int)channel];

    public bool IsMuted(SoundChannel channel) => _muted[(int)channel];

    /// <summary>What a voice's own volume is multiplied by on <paramref name="channel"/>.</summary>
    public float GainOf(SoundChannel channel) => _muted[(int)channel] ? 0f : _volumes[(int)channel];

    /// <summary>Sets the channel's volume, clamped to 0–1 (a value that is not a number counts as 0).</summary>
    public void SetVolume(SoundChannel channel, float volume)
    {
        volume = SoundDefaults.ClampVolume(volume);
        if (_volumes[(int)channel] == volume) return;
        _volumes[(int)channel] = volume;
        Changed?.Invoke(channel);
    }

    public void SetMuted(SoundChannel channel, bool muted)
    {
        if (_muted[(int)channel] == muted) return;
        _muted[(int)channel] = muted;
        Changed?.Invoke(channel);
    }
}
