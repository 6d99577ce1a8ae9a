using System.Runtime.CompilerServices;

namespace Greenfold.Engine.Audio;

/// <summary>
/// The runtime's sound subsystem: the device every <see cref="AudioSource"/> plays on (a
/// <see cref="NullSoundDevice"/> until a host installs a real one) and the clips loaded into it.
/// The device is advanced at the start of each frame with the frame's unscaled time, because sound
/// keeps playing while the game's time scale is changed. The <see cref="Mixer"/> sets what each channel's
/// voices are heard at.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<AudioClip, SoundHandle> _loaded = new(ReferenceEqualityComparer.Instance);
    private readonly Action _update;
    private readonly List<AudioSource> _sounding = new();

    private AudioSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        Device = new NullSoundDevice();
        _update = () => Device.Update(_runtime.Time.UnscaledDeltaTime);
        runtime.AddFrameHook(FramePhase.EarlyUpdate, int.MinValue, _update);
        Mixer = new SoundMixer();
        Mixer.Changed += ApplyMixer;
    }

    public SoundMixer Mixer { get; }

    /// <summary>The sound subsystem of <paramref name="runtime"/>, created with a silent device on first use.</summary>
    public static AudioSystem Of(EngineRuntime runtime) => runtime.GetOrAddSubsystem(r => new AudioSystem(r));

    public ISoundDevice Device { get; private set; }

    /// <summary>Changes whenever the device is replaced; voices started on an earlier device are over.</summary>
    public int DeviceGeneration { get; private set; }

    /// <summary>
    /// Plays everything from now on through <paramref name="device"/> and returns the previous device, which
    /// the caller now owns (voices on it are treated as finished).
    /// </summary>
    public ISoundDevice SetDevice(ISoundDevice device)
    {
        var previous = Device;
        Device = device;
        DeviceGeneration++;
        _loaded.Clear();
        _sounding.Clear();
        return previous;
    }

    /// <summary>The handle of <paramref name="clip"/> on the current device, loading it on first use.</summary>
    public SoundHandle HandleOf(AudioClip clip)
    {
        if (_loaded.TryGetValue(clip, out var handle)) return handle;
        handle = Device.Load(clip);
        _loaded[clip] = handle;
        return handle;
    }

    /// <summary>Notes a source that has started a voice, so that mixer changes reach it.</summary>
    internal void Track(AudioSource source)
    {
        // Sources whose voice ended on its own are dropped here, so the list holds about the voices sounding now.
        if (_sounding.Count >= 32) _sounding.RemoveAll(s => !s.IsPlaying);
        if (!_sounding.Contains(source)) _sounding.Add(source);
    }

    internal void Untrack(AudioSource source) => _sounding.Remove(source);

    private void ApplyMixer(SoundChannel channel)
    {
        for (var i = _sounding.Count - 1; i >= 0; i--)
        {
            var source = _sounding[i];
            if (!source.IsPlaying) _sounding.RemoveAt(i);
            else if (source.Channel == channel) source.ApplyGain();
        }
    }

    public void Dispose()
    {
        _runtime.RemoveFrameHook(FramePhase.EarlyUpdate, _update);
        _loaded.Clear();
        Device.Dispose();
    }
}
