namespace Greenfold.Engine.Audio;

/// <summary>
/// A silent device for headless runs, tests and machines without sound. Voices keep the same timing as a
/// real device, measured in the frame time given to <see cref="Update"/>, so pools and playing checks work
/// exactly as they do with sound.
/// </summary>
public sealed class NullSoundDevice : ISoundDevice
{
    private readonly List<double> _durations = new() { 0 };
    private readonly List<Voice> _voices = new();
    private int _nextVoiceId = 1;

    private struct Voice
    {
        public int Id;
        public double Remaining;
        public bool Loop;
    }

    public bool IsAudible => false;

    /// <summary>Voices currently playing.</summary>
    public int PlayingCount => _voices.Count;

    public SoundHandle Load(AudioClip clip)
    {
        _durations.Add(clip.Duration);
        return new SoundHandle(_durations.Count - 1);
    }

    public VoiceHandle Play(SoundHandle sound, float volume, float pitch, bool loop)
    {
        if (sound.Id <= 0 || sound.Id >= _durations.Count) return default;
        var duration = _durations[sound.Id] / Math.Max(pitch, SoundDefaults.MinPitch);
        var id = _nextVoiceId++;
        // An empty clip ends at once, as on a real device.
        if (duration <= 0 && !loop) return new VoiceHandle(id);
        _voices.Add(new Voice { Id = id, Remaining = duration, Loop = loop });
        return new VoiceHandle(id);
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
    }

    public void Stop(VoiceHandle voice)
    {
        var index = IndexOf(voice);
        if (index >= 0) _voices.RemoveAt(index);
    }

    public bool IsPlaying(VoiceHandle voice) => IndexOf(voice) >= 0;

    public void Update(float deltaTime)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.Loop) continue;
            voice.Remaining -= deltaTime;
            if (voice.Remaining <= 1e-9) _voices.RemoveAt(i);
            else _voices[i] = voice;
        }
    }

    public void Dispose() => _voices.Clear();

    private int IndexOf(VoiceHandle voice)
    {
        if (!voice.IsValid) return -1;
        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Id == voice.Id) return i;
        }
        return -1;
    }
}
