/*
 * Holds a clip with its volume and pitch and copies them onto the pooled sound source that
 * AudioPlayer is about to start.
 */
using Greenfold.Engine.Audio;

namespace MoltaFW.Services.AudioPlayer;

/// <summary>A sound asset that plays one clip at a fixed volume and pitch.</summary>
public sealed class SimpleAudioData : AAudioData
{
    private readonly AudioClip _audio;
    private readonly float _volume;
    private readonly float _pitch;

    /// <summary>
    /// AudioDataReader rejects a volume below 0 and a pitch of 0 or less before it calls this.
    /// </summary>
    public SimpleAudioData(AudioClip audio, float volume = 1f, float pitch = 1f)
    {
        _audio = audio;
        _volume = volume;
        _pitch = pitch;
    }

    public AudioClip Audio => _audio;

    public float Volume => _volume;

    public float Pitch => _pitch;

    public override void ApplyTo(AudioSource source)
    {
        // All three are written each time, since a reused source may still carry the settings of
        // its previous sound.
        source.Clip = _audio;
        source.Volume = _volume;
        source.Pitch = _pitch;
    }
}
