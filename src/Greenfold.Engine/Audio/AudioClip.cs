using Greenfold.Engine.Assets;

namespace Greenfold.Engine.Audio;

/// <summary>
/// A sound held in memory: interleaved PCM samples in [-1, 1] at a sample rate, with one or two channels.
/// The samples are never changed after construction, so one clip can be loaded into a device once and
/// shared by every source that plays it.
/// </summary>
public sealed class AudioClip : INamedAsset
{
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; set; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Interleaved samples, <see cref="Channels"/> per frame.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    public int FrameCount => _samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Duration => (float)FrameCount / SampleRate;

    public override string ToString() => $"{Name} ({Duration:0.###} s)";
}
