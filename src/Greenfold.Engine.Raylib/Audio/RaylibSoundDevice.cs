using Greenfold.Engine.Audio;
using Greenfold.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenfold.Engine.Raylib.Audio;

/// <summary>
/// Plays clips through Raylib's audio device. Each clip becomes one sound built from its samples in memory
/// plus a few aliases sharing the same data, so the same clip can overlap itself; when every alias is busy
/// the oldest voice of that clip is cut off for the new one.
/// </summary>
public sealed class RaylibSoundDevice : ISoundDevice
{
    /// <summary>How many voices of one clip can sound at once.</summary>
    public const int VoicesPerClip = 4;

    private readonly List<Slot[]> _clips = new() { Array.Empty<Slot>() };
    private readonly Dictionary<int, Slot> _voices = new();
    private int _nextVoiceId = 1;
    private long _playCount;
    private bool _disposed;

    private RaylibSoundDevice()
    {
    }

    private sealed class Slot
    {
        public Sound Sound;
        public bool IsAlias;
        public int VoiceId;
        public bool Loop;
        public long PlayedAt;
    }

    public bool IsAudible => true;

    /// <summary>
    /// Opens the machine's audio device and returns a device over it, or a <see cref="NullSoundDevice"/> with
    /// one info line when the machine has none. Raylib's failure warnings and the system libraries' error
    /// lines are held back meanwhile; the host keeps Raylib's log at warning level, which is restored after.
    /// </summary>
    public static ISoundDevice Open()
    {
        SetTraceLogLevel(TraceLogLevel.Error);
        var ready = QuietNativeErrors.Run(() =>
        {
            InitAudioDevice();
            return IsAudioDeviceReady();
        });
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (ready) return new RaylibSoundDevice();
        Log.Info("No sound device is available; sounds are silent.");
        return new NullSoundDevice();
    }

    /// <summary>
    /// Makes <paramref name="runtime"/> play through the machine's audio device (or silently without one).
    /// Disposing the result puts a silent device back and closes the audio device.
    /// </summary>
    public static System.IDisposable Install(EngineRuntime runtime)
    {
        var device = Open();
        AudioSystem.Of(runtime).SetDevice(device).Dispose();
        return new Installation(runtime, device);
    }

    public unsafe SoundHandle Load(AudioClip clip)
    {
        if (_disposed) return default;
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = WavFile.ToPcm16(samples[i]);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                // Named for samples in the binding, but raylib reads this field as the number of frames.
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = LoadSoundFromWave(wave);
        }
        if (!IsSoundValid(sound))
        {
            Log.Warning($"The sound '{clip.Name}' could not be loaded into the audio device.");
            return default;
        }
        var slots = new Slot[VoicesPerClip];
        slots[0] = new Slot { Sound = sound };
        for (var i = 1; i < slots.Length; i++) slots[i] = new Slot { Sound = LoadSoundAlias(sound), IsAlias = true };
        _clips.Add(slots);
        return new SoundHandle(_clips.Count - 1);
    }

    public VoiceHandle Play(SoundHandle sound, float volume, float pitch, bool loop)
    {
        if (_disposed || sound.Id <= 0 || sound.Id >= _clips.Count) return default;
        var slot = FreeOrOldest(_clips[sound.Id]);
        if (slot.VoiceId != 0)
        {
            StopSound(slot.Sound);
            _voices.Remove(slot.VoiceId);
        }
        slot.VoiceId = _nextVoiceId++;
        slot.Loop = loop;
        slot.PlayedAt = ++_playCount;
        _voices[slot.VoiceId] = slot;
        SetSoundVolume(slot.Sound, SoundDefaults.ClampVolume(volume));
        SetSoundPitch(slot.Sound, SoundDefaults.ClampPitch(pitch));
        PlaySound(slot.Sound);
        return new VoiceHandle(slot.VoiceId);
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (_voices.TryGetValue(voice.Id, out var slot)) SetSoundVolume(slot.Sound, SoundDefaults.ClampVolume(volume));
    }

    public void Stop(VoiceHandle voice)
    {
        if (!_voices.Remove(voice.Id, out var slot)) return;
        StopSound(slot.Sound);
        slot.VoiceId = 0;
        slot.Loop = false;
    }

    public bool IsPlaying(VoiceHandle voice)
    {
        if (!_voices.TryGetValue(voice.Id, out var slot)) return false;
        if (slot.Loop || IsSoundPlaying(slot.Sound)) return true;
        // Finished by itself: forget the voice so the slot counts as free.
        _voices.Remove(voice.Id);
        slot.VoiceId = 0;
        return false;
    }

    public void Update(float deltaTime)
    {
        // Raylib sounds cannot loop by themselves; a looping voice that ran out starts over.
        for (var c = 1; c < _clips.Count; c++)
        {
            foreach (var slot in _clips[c])
            {
                if (slot.Loop && slot.VoiceId != 0 && !IsSoundPlaying(slot.Sound)) PlaySound(slot.Sound);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (var c = 1; c < _clips.Count; c++)
        {
            var slots = _clips[c];
            foreach (var slot in slots) StopSound(slot.Sound);
            for (var i = slots.Length - 1; i >= 1; i--) UnloadSoundAlias(slots[i].Sound);
            UnloadSound(slots[0].Sound);
        }
        _clips.Clear();
        _voices.Clear();
        CloseAudioDevice();
    }

    private static Slot FreeOrOldest(Slot[] slots)
    {
        Slot oldest = slots[0];
        foreach (var slot in slots)
        {
            if (slot.VoiceId == 0 || (!slot.Loop && !IsSoundPlaying(slot.Sound))) return slot;
            if (slot.PlayedAt < oldest.PlayedAt) oldest = slot;
        }
        return oldest;
    }

    private sealed class Installation : System.IDisposable
    {
        private EngineRuntime? _runtime;
        private readonly ISoundDevice _device;

        public Installation(EngineRuntime runtime, ISoundDevice device)
        {
            _runtime = runtime;
            _device = device;
        }

        public void Dispose()
        {
            if (_runtime == null) return;
            var audio = AudioSystem.Of(_runtime);
            if (ReferenceEquals(audio.Device, _device)) audio.SetDevice(new NullSoundDevice());
            _device.Dispose();
            _runtime = null;
        }
    }
}
