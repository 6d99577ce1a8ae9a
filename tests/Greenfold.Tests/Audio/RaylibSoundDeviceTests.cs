/*
 * Checks that the machine's sound device can be installed on an engine runtime and taken off
 * again, with or without working sound output. The test plays and stops a clip inside the
 * install's using block, then confirms that leaving the block puts a NullSoundDevice in place and
 * that the log holds at most one line, at Info level.
 */
using Greenfold.Engine;
using Greenfold.Engine.Audio;
using Greenfold.Engine.Core;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Raylib.Audio;

namespace Greenfold.Tests.Audio;

public class RaylibSoundDeviceTests
{
    [Fact]
    public void Installing_the_machine_sound_plays_without_crashing_and_logs_at_most_one_info_line()
    {
        using var log = Log.Capture();
        using var runtime = new EngineRuntime(new EngineOptions { RethrowComponentExceptions = true });
        runtime.MakeCurrent();
        var audio = AudioSystem.Of(runtime);

        using (RaylibSoundDevice.Install(runtime))
        {
            var source = new GameObject("speaker").AddComponent<AudioSource>();
            source.Clip = new AudioClip("hush", new float[2205], 22050);
            source.Volume = 0f;
            source.Play();
            source.Play(); // a second voice of the same clip
            Assert.True(source.IsPlaying);
            runtime.Step(1f / 91f);
            source.Stop();
            Assert.False(source.IsPlaying);
            // A device that is not audible must be the NullSoundDevice, so the test also holds on
            // a machine without sound.
            if (!audio.Device.IsAudible) Assert.IsType<NullSoundDevice>(audio.Device);
        }

        Assert.IsType<NullSoundDevice>(audio.Device);
        Assert.True(log.Entries.Count <= 1);
        Assert.All(log.Entries, e => Assert.Equal(LogLevel.Info, e.Level));
    }
}
