using Greenfold.Engine.Core;

namespace Greenfold.Engine.Audio;

/// <summary>
/// A sound source on a scene object: plays its <see cref="Clip"/> with its volume, pitch and loop flag on
/// the runtime's sound device, through its channel of the mixer. Deactivating or destroying the object stops the sound.
/// </summary>
public sealed class AudioSource : Component
{
    private VoiceHandle _voice;
    private int _voiceGeneration;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>Loudness from 0 to 1 before the mixer's channel gain; a change reaches a playing voice at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = SoundDefaults.ClampVolume(value);
            if (IsPlaying) ApplyGain();
        }
    }

    /// <summary>The mixer channel the source plays on; applies from the next <see cref="Play"/>.</summary>
    public SoundChannel Channel { get; set; } = SoundChannel.Effects;

    /// <summary>Playback speed (1 is the clip as recorded); applies from the next <see cref="Play"/>.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool IsPlaying
    {
        get
        {
            if (!_voice.IsValid) return false;
            var audio = AudioSystem.Of(Runtime);
            return _voiceGeneration == audio.DeviceGeneration && audio.Device.IsPlaying(_voice);
        }
    }

    /// <summary>Starts the clip from its beginning, stopping what this source was playing. Does nothing without a clip or while inactive.</summary>
    public void Play()
    {
        Stop();
        if (Clip == null || !IsActiveAndEnabled) return;
        var audio = AudioSystem.Of(Runtime);
        _voice = audio.Device.Play(audio.HandleOf(Clip), _volume * audio.Mixer.GainOf(Channel), SoundDefaults.ClampPitch(Pitch), Loop);
        _voiceGeneration = audio.DeviceGeneration;
        if (_voice.IsValid) audio.Track(this);
    }

    /// <summary>Sends the source's volume times its channel's gain to the playing voice.</summary>
    internal void ApplyGain()
    {
        var audio = AudioSystem.Of(Runtime);
        audio.Device.SetVolume(_voice, _volume * audio.Mixer.GainOf(Channel));
    }

    public void Stop()
    {
        if (!_voice.IsValid) return;
        var audio = AudioSystem.Of(Runtime);
        if (_voiceGeneration == audio.DeviceGeneration) audio.Device.Stop(_voice);
        _voice = default;
        audio.Untrack(this);
    }

    protected override void OnDisable() => Stop();
}
