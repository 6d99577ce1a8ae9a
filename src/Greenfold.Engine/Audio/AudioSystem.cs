using System.Runtime.CompilerServices;

namespace Greenfold.Engine.Audio;

/// <summary>
/// The runtime's sound subsystem: the device every <see cref="AudioSource"/> plays on (a
/// <see cref="NullSoundDevice"/> until a host installs a real one) and the clips loaded into it.
/// The device is advanced at the start of each frame with the frame's unscaled time, because sound
/// keeps playing while the game's time scale is changed.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<AudioClip, SoundHandle> _loaded = new(ReferenceEqualityComparer.Instance);
    private readonly Action _update;

    private AudioSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        Device = new NullSoundDevice();
        _update = () => Device.Update(_runtime.Time.UnscaledDeltaTime);
        runtime.AddFrameHook(FramePhase.EarlyUpdate, int.MinValue, _update);
    }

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

    public void Dispose()
    {
        _runtime.RemoveFrameHook(FramePhase.EarlyUpdate, _update);
        _loaded.Clear();
        Device.Dispose();
    }
}
