using System.Collections;
using Greenfold.Engine;
using MoltaFW.Infrastructure.BootInstructions;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.AudioPlayer;
using MoltaFW.Services.CoroutineRunner;
using MoltaFW.Services.ResourceService;

namespace MoltaFW.BootInstructions;

/// <summary>Creates the audio player with its pool of sound sources and registers it as <see cref="IAudioPlayer"/>.</summary>
public sealed class BI_RegisterAudioPlayer : BootInstruction
{
    /// <summary>Sound sources made up front; the pool grows beyond it when more sounds overlap.</summary>
    public int AudioPoolSize = 6;

    public override IEnumerator Execute(IDependencyContainer container)
    {
        var resourceProvider = container.Resolve<IResourceProvider>();
        var coroutineRunner = container.Resolve<ICoroutineRunner>();
        AudioDataReader.Register(EngineRuntime.Current.Assets);
        var audioPlayer = new AudioPlayer(resourceProvider, coroutineRunner);
        audioPlayer.CreateAudioSourcePool(AudioPoolSize);
        container.RegisterInstance<IAudioPlayer>(audioPlayer);
        yield return null;
    }
}
