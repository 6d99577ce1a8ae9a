using Greenfold.Engine.Audio;
using MoltaFW.ObjectPool;

namespace MoltaFW.Services.AudioPlayer;

/// <summary>A pooled object owning one sound source.</summary>
public sealed class AudioInstance : PooledObject
{
    /// <summary>Where the template of this object is registered.</summary>
    public const string TemplatePath = "Prefabs/AudioPlayer/AudioInstance";

    private AudioSource? _audioSource;

    public AudioSource AudioSource =>
        _audioSource ??= GetComponent<AudioSource>() ?? throw new InvalidOperationException($"{Name} has no sound source.");

    public void Play() => AudioSource.Play();

    public void Stop() => AudioSource.Stop();
}
