namespace Greenfold.Engine.Audio;

/// <summary>
/// A backend that plays clips. Every device behaves the same for the game: a voice counts as playing from
/// <see cref="Play"/> until its clip has run for its duration divided by its pitch (forever while looping),
/// or until it is stopped; only whether it is heard differs.
/// </summary>
public interface ISoundDevice : IDisposable
{
    /// <summary>True when the device's voices are heard.</summary>
    bool IsAudible { get; }

    /// <summary>Makes <paramref name="clip"/> playable; the handle stays valid until the device is disposed.</summary>
    SoundHandle Load(AudioClip clip);

    /// <summary>Starts a voice of <paramref name="sound"/>; returns no voice for an invalid handle.</summary>
    VoiceHandle Play(SoundHandle sound, float volume, float pitch, bool loop);

    /// <summary>Changes the volume of a playing voice (pitch changes apply from the next play).</summary>
    void SetVolume(VoiceHandle voice, float volume);

    void Stop(VoiceHandle voice);

    bool IsPlaying(VoiceHandle voice);

    /// <summary>Advances the device's bookkeeping by one frame of <paramref name="deltaTime"/> seconds.</summary>
    void Update(float deltaTime);
}
