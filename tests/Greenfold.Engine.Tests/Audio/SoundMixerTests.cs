/*
 * Checks that the mixer's channel volume and mute reach the right voices. VolumeRecorder replaces
 * the runtime's device and notes the final volume given to each voice, while an inner silent
 * device keeps the timing. The tests play sources on different channels, change the mixer and read
 * the recorded volumes by voice id, which count up from 1 in the order the voices start.
 */
using Greenfold.Engine.Audio;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.Tests.Audio;

public class SoundMixerTests
{
    /// <summary>A silent device that remembers the volume each voice was last given.</summary>
    private sealed class VolumeRecorder : ISoundDevice
    {
        private readonly NullSoundDevice _inner = new();
        /// <summary>
        /// Entries are not removed when a voice ends, so the table also reveals a late write to a
        /// finished voice.
        /// </summary>
        public readonly Dictionary<int, float> Volumes = new();

        public bool IsAudible => false;
        public SoundHandle Load(AudioClip clip) => _inner.Load(clip);

        public VoiceHandle Play(SoundHandle sound, float volume, float pitch, bool loop)
        {
            var voice = _inner.Play(sound, volume, pitch, loop);
            Volumes[voice.Id] = volume;
            return voice;
        }

        /// <summary>
        /// Only recorded, not passed to the inner device, whose timing does not depend on it.
        /// </summary>
        public void SetVolume(VoiceHandle voice, float volume) => Volumes[voice.Id] = volume;
        public void Stop(VoiceHandle voice) => _inner.Stop(voice);
        public bool IsPlaying(VoiceHandle voice) => _inner.IsPlaying(voice);
        public void Update(float deltaTime) => _inner.Update(deltaTime);
        public void Dispose() => _inner.Dispose();
    }

    private static AudioSource Source(SoundChannel channel, float volume, bool loop = true)
    {
        var source = new GameObject(channel.ToString()).AddComponent<AudioSource>();
        source.Clip = new AudioClip("tone", new float[100], 1000);
        source.Channel = channel;
        source.Volume = volume;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void Each_channel_scales_and_mutes_only_its_own_voices_playing_or_started_later()
    {
        using var t = new TestRuntime(dt: 0.025f);
        var audio = AudioSystem.Of(t.Runtime);
        var device = new VolumeRecorder();
        // The returned object is the previous device, so this disposes of that one and leaves the
        // recorder in use.
        audio.SetDevice(device).Dispose();
        var effect = Source(SoundChannel.Effects, 0.8f);
        var music = Source(SoundChannel.Music, 0.5f);
        effect.Play();
        music.Play();
        float Heard(int voice) => device.Volumes[voice];
        Assert.Equal((0.8f, 0.5f), (Heard(1), Heard(2)));

        audio.Mixer.SetVolume(SoundChannel.Music, 0.5f);
        // The music voice gets source volume times channel volume, 0.5 × 0.5 = 0.25, and the
        // effect keeps its 0.8.
        Assert.Equal((0.8f, 0.25f), (Heard(1), Heard(2)));
        audio.Mixer.SetMuted(SoundChannel.Effects, true);
        Assert.Equal((0f, 0.25f), (Heard(1), Heard(2)));
        Assert.True(effect.IsPlaying); // muted voices keep their timing

        // A source's own volume change and a new voice both go through the channel's gain.
        music.Volume = 1f;
        Assert.Equal(0.5f, Heard(2));
        var later = Source(SoundChannel.Effects, 1f);
        later.Play();
        Assert.Equal(0f, Heard(3));

        audio.Mixer.SetMuted(SoundChannel.Effects, false);
        // The channel is audible again by now, so the zeros that follow come from NaN being taken
        // as volume 0.
        audio.Mixer.SetVolume(SoundChannel.Effects, float.NaN);
        Assert.Equal((0f, 0f), (Heard(1), Heard(3)));
        // A channel volume above 1 is limited to 1, so the effect voices return to their own 0.8
        // and 1 while music stays at 0.5.
        audio.Mixer.SetVolume(SoundChannel.Effects, 2f);
        Assert.Equal((0.8f, 1f, 0.5f), (Heard(1), Heard(3), Heard(2)));
    }

    [Fact]
    public void Finished_one_shots_are_let_go_and_a_stopped_voice_is_not_touched_again()
    {
        using var t = new TestRuntime(dt: 0.025f);
        var audio = AudioSystem.Of(t.Runtime);
        var device = new VolumeRecorder();
        audio.SetDevice(device).Dispose();
        var shot = Source(SoundChannel.Effects, 1f, loop: false);
        for (var i = 0; i < 100; i++)
        {
            shot.Play();
            // The clip has 100 samples at 1000 Hz, which is four frames, so five steps let each
            // shot finish before the next begins.
            t.Step(5);
        }
        Assert.False(shot.IsPlaying);
        var before = device.Volumes.Count;
        audio.Mixer.SetVolume(SoundChannel.Effects, 0.3f);
        Assert.Equal(before, device.Volumes.Count);
        // Voice 100 is the last shot. Had the mixer still held on to it, the change to 0.3 would
        // have overwritten its recorded 1.
        Assert.Equal(1f, device.Volumes[100]);
    }
}
