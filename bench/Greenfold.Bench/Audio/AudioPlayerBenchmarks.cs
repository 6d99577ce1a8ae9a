using BenchmarkDotNet.Attributes;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using MoltaFW.Services.AudioPlayer;
using MoltaFW.Services.CoroutineRunner;
using MoltaFW.Services.ResourceService;
using Player = MoltaFW.Services.AudioPlayer.AudioPlayer;

namespace Greenfold.Bench.Audio;

/// <summary>The audio player over the game's sound assets on the silent device: start-up, one sound's life, a frame with sounds playing.</summary>
[MemoryDiagnoser]
public class AudioPlayerBenchmarks
{
    private const float FrameTime = 1f / 91f;

    private EngineRuntime _runtime = null!;
    private Player _player = null!;

    [GlobalSetup]
    public void Setup() => (_runtime, _player) = Boot();

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>A fresh runtime reading every sound asset and clip, and the player with its pool.</summary>
    [Benchmark]
    public int StartUp()
    {
        var (runtime, player) = Boot();
        runtime.Dispose();
        return player.PlayingCount;
    }

    /// <summary>Play the pop and run frames until its source is back in the pool.</summary>
    [Benchmark]
    public int PopLifecycle()
    {
        _player.Play(AudioDataType.Pop);
        var frames = 0;
        while (_player.PlayingCount > 0)
        {
            _runtime.Step(FrameTime);
            frames++;
        }
        return frames;
    }

    /// <summary>One frame with four sounds playing (a zero frame time keeps them playing).</summary>
    [Benchmark]
    public int FrameWithFourPlaying()
    {
        if (_player.PlayingCount == 0)
        {
            _player.Play(AudioDataType.CustomerOrderServed);
            _player.Play(AudioDataType.CustomerOrderAccepted);
            _player.Play(AudioDataType.GameplayGoalCompleted);
            _player.Play(AudioDataType.ProductionNodeUnlock);
        }
        _runtime.Step(0f);
        return _player.PlayingCount;
    }

    private static (EngineRuntime, Player) Boot()
    {
        var runtime = new EngineRuntime();
        runtime.MakeCurrent();
        AudioDataReader.Register(runtime.Assets);
        var runner = new GameObject("runner").AddComponent<CoroutineRunner>();
        var player = new Player(new ResourceProvider(), runner);
        player.CreateAudioSourcePool(6);
        return (runtime, player);
    }
}
