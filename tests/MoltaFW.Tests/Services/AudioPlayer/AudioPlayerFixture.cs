/*
 * Prepares what the audio player tests need, in an order that matters: the constructor writes the
 * asset files, starts a runtime over that folder, makes it current and registers the sound asset
 * reader. A test then calls CreatePlayer, moves time on with Step and disposes the fixture, which
 * ends the runtime and deletes the folder. Assets passed to the constructor let a test add broken
 * or clashing files before anything is loaded.
 */
using Greenfold.Engine;
using Greenfold.Engine.Audio;
using Greenfold.Engine.Core;
using Greenfold.Engine.Hosting;
using MoltaFW.Services.AudioPlayer;
using MoltaFW.Services.CoroutineRunner;
using MoltaFW.Services.ResourceService;

namespace MoltaFW.Tests.Services.AudioPlayer;

/// <summary>
/// A headless runtime over a temporary asset folder holding short silent clips and their sound assets, with
/// frames of 0.025 s: the "Pop" clip lasts 0.1 s (four frames), the popup click 0.2 s (eight frames).
/// </summary>
internal sealed class AudioPlayerFixture : System.IDisposable
{
    public const float FrameTime = 0.025f;

    private readonly string _root;

    public AudioPlayerFixture(params (string file, string json)[] extraAssets)
    {
        _root = Directory.CreateTempSubdirectory("audio-player").FullName;
        WriteClip("Short", 0.1f);
        WriteClip("Long", 0.2f);
        WriteAsset("Pop", Asset("Pop", "Audio/Short"));
        // The file is called Click but its kind is OpenClosePopup, so the player has to take the
        // kind from the JSON and not from the file name.
        WriteAsset("Click", Asset("OpenClosePopup", "Audio/Long", volume: 0.5f, pitch: 1f));
        foreach (var (file, json) in extraAssets) WriteAsset(file, json);

        Runtime = new EngineRuntime(new EngineOptions { AssetRoot = _root, RethrowComponentExceptions = true });
        // The game object created below is given no runtime, so one has to be current by then.
        Runtime.MakeCurrent();
        Host = new HeadlessHost(Runtime, FrameTime);
        AudioDataReader.Register(Runtime.Assets);
        Runner = new GameObject("runner").AddComponent<CoroutineRunner>();
    }

    public EngineRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public CoroutineRunner Runner { get; }

    /// <summary>
    /// The kind is written in quotes, so a number passed as kind arrives as a JSON string. With two
    /// dollar signs, single braces are plain text and double braces insert a value.
    /// </summary>
    public static string Asset(string kind, string clip, float volume = 1f, float pitch = 1f) =>
        $$"""{ "$type": "SimpleAudioData", "AudioDataType": "{{kind}}", "_audio": "{{clip}}", "_volume": {{volume}}, "_pitch": {{pitch}} }""";

    public MoltaFW.Services.AudioPlayer.AudioPlayer CreatePlayer(int poolSize)
    {
        var player = new MoltaFW.Services.AudioPlayer.AudioPlayer(new ResourceProvider(), Runner);
        player.CreateAudioSourcePool(poolSize);
        return player;
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Dispose()
    {
        // The runtime ends before its folder is deleted, so it can't still be reading from it.
        Runtime.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    private void WriteClip(string name, float seconds)
    {
        Directory.CreateDirectory(Path.Combine(_root, "Audio"));
        // At 1000 samples a second, 0.1 s gives 100 samples and 0.2 s gives 200. A new array is
        // all zeros, which is silence.
        var clip = new AudioClip(name, new float[(int)(seconds * 1000)], 1000);
        File.WriteAllBytes(Path.Combine(_root, "Audio", name + ".wav"), WavFile.Write(clip));
    }

    private void WriteAsset(string file, string json)
    {
        Directory.CreateDirectory(Path.Combine(_root, "AudioData"));
        File.WriteAllText(Path.Combine(_root, "AudioData", file + ".json"), json);
    }
}
