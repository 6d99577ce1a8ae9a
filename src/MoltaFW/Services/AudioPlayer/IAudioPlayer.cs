namespace MoltaFW.Services.AudioPlayer;

/// <summary>Plays one-shot sounds by kind from a pool of sound sources.</summary>
public interface IAudioPlayer : IDisposable
{
    /// <summary>
    /// Plays the sound of <paramref name="audioType"/> once and returns the instance playing it, or null when
    /// that kind was already started since the player's last update step. A kind without a sound asset fails.
    /// </summary>
    AudioInstance? Play(AudioDataType audioType);

    void CreateAudioSourcePool(int poolStartSize);
}
