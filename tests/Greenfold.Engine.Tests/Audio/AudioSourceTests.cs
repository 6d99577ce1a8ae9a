/*
 * Checks how long an audio source counts as playing, using silent clips on a device that only
 * keeps time. Clip and Source build a speaker with a 0.1 s sound, and each test steps a runtime
 * whose frames last 0.025 s, so durations can be counted in whole frames. Where overlap matters,
 * the tests also ask the device how many voices are playing.
 */
using Greenfold.Engine.Audio;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.Tests.Audio;

public class AudioSourceTests
{
    // 0.1 s of silence at 1000 Hz; frames of 0.025 s make it last exactly four frames.
    private static AudioClip Clip(float seconds = 0.1f) => new("beep", new float[(int)(seconds * 1000)], 1000);

    private static AudioSource Source(TestRuntime t, AudioClip? clip = null)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip ?? Clip();
        return source;
    }

    /// <summary>
    /// At normal pitch the clip lasts 0.1 / 0.025 = 4 frames; pitch 2 halves that to 2 and pitch
    /// 0.5 doubles it to 8. The voice must still play one frame before the end and be finished on
    /// the last.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(2f, 2)]
    [InlineData(0.5f, 8)]
    public void A_voice_plays_for_the_clip_length_divided_by_its_pitch(float pitch, int frames)
    {
        using var t = new TestRuntime(dt: 0.025f);
        var source = Source(t);
        source.Pitch = pitch;
        source.Play();

        t.Step(frames - 1);
        Assert.True(source.IsPlaying);
        t.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_voice_plays_until_stopped_and_play_restarts_from_the_beginning()
    {
        using var t = new TestRuntime(dt: 0.025f);
        var source = Source(t);
        source.Loop = true;
        source.Play();
        t.Step(40);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Loop = false;
        source.Play();
        // Three frames, a restart and three more make six, beyond the clip's four. The source
        // still plays only because the second Play began again from the start, and the count of 1
        // shows that the earlier voice was replaced, not layered over.
        t.Step(3);
        source.Play();
        t.Step(3);
        Assert.True(source.IsPlaying);
        var device = (NullSoundDevice)AudioSystem.Of(t.Runtime).Device;
        Assert.Equal(1, device.PlayingCount);
    }

    [Fact]
    public void Deactivating_the_object_stops_the_sound_and_an_inactive_source_does_not_start()
    {
        using var t = new TestRuntime(dt: 0.025f);
        var source = Source(t);
        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);

        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, ((NullSoundDevice)AudioSystem.Of(t.Runtime).Device).PlayingCount);
    }

    [Fact]
    public void Voices_on_a_replaced_device_count_as_finished_and_clips_load_again_on_the_new_one()
    {
        using var t = new TestRuntime(dt: 0.025f);
        var source = Source(t);
        source.Play();
        var audio = AudioSystem.Of(t.Runtime);
        // SetDevice hands back the device it replaced, and the caller has to dispose of it.
        using var old = audio.SetDevice(new NullSoundDevice());
        Assert.False(source.IsPlaying);

        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(1, ((NullSoundDevice)audio.Device).PlayingCount);
    }
}
