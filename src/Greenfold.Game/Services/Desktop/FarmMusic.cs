using Greenfold.Engine.Audio;
using Greenfold.Engine.Core;
using Greenfold.Game.Content.Sounds;

namespace Greenfold.Game.Services.Desktop;

/// <summary>
/// Plays the farm's tune in a loop on the mixer's music channel for as long as the farm is open. Whether it is
/// heard, and how loud, is the mixer's business (the music flag and volume of the sound settings).
/// </summary>
public sealed class FarmMusic : Component
{
    private AudioSource? _source;

    public AudioSource? Source => _source;

    /// <summary>Creates the player under a new object and starts the tune; without the clip it stays silent.</summary>
    public static FarmMusic Create(Transform? parent = null)
    {
        var go = new GameObject("FarmMusic", parent);
        var source = go.AddComponent<AudioSource>();
        source.Channel = SoundChannel.Music;
        source.Loop = true;
        source.Clip = go.Runtime.Assets.Load<AudioClip>(MusicRecipes.ClipPath);
        var music = go.AddComponent<FarmMusic>();
        music._source = source;
        return music;
    }

    protected override void Start() => _source?.Play();
}
