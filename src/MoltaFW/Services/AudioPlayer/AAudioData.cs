using Greenfold.Engine.Assets;
using Greenfold.Engine.Audio;

namespace MoltaFW.Services.AudioPlayer;

/// <summary>A sound asset: which kind of sound it describes and how it sets up a sound source to play it.</summary>
public abstract class AAudioData : INamedAsset
{
    public string Name { get; set; } = "";

    public AudioDataType AudioDataType { get; init; }

    public abstract void ApplyTo(AudioSource source);

    public override string ToString() => $"{GetType().Name} {Name} ({AudioDataType})";
}
