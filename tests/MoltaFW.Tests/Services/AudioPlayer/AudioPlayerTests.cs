/*
 * Checks AudioPlayer with real asset files and a stepped clock, both supplied by
 * AudioPlayerFixture. Playing a kind takes a source from a pool, or makes one when the pool is
 * empty, and the source goes back when its clip ends. A kind already played in the same frame is
 * refused with null, so tests step a frame before they play it again. Other tests cover the
 * reading of sound assets, where a fault must stop the player from being created, and the boot
 * instruction that registers a player in a container.
 */
using Greenfold.Engine.Audio;
using Greenfold.Engine.Diagnostics;
using MoltaFW.BootInstructions;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.AudioPlayer;
using MoltaFW.Services.CoroutineRunner;
using MoltaFW.Services.ResourceService;

namespace MoltaFW.Tests.Services.AudioPlayer;

public class AudioPlayerTests
{
    [Fact]
    public void The_same_kind_plays_once_per_frame_while_other_kinds_still_play()
    {
        using var f = new AudioPlayerFixture();
        var player = f.CreatePlayer(poolSize: 2);
        f.Step();

        var first = player.Play(AudioDataType.Pop);
        Assert.NotNull(first);
        Assert.Null(player.Play(AudioDataType.Pop));
        Assert.NotNull(player.Play(AudioDataType.OpenClosePopup));
        Assert.Equal(2, player.PlayingCount);

        f.Step();
        var again = player.Play(AudioDataType.Pop);
        Assert.NotNull(again);
        // One frame later the first pop and the popup sound still play and hold both pooled
        // sources, so this play had to make a third one.
        Assert.NotSame(first, again);
        Assert.Equal(3, player.PlayingCount);
    }

    [Fact]
    public void A_finished_sound_goes_back_to_the_pool_in_the_frame_it_ends_and_is_handed_out_after_older_idle_ones()
    {
        using var f = new AudioPlayerFixture();
        var player = f.CreatePlayer(poolSize: 3);
        f.Step();

        var pop = player.Play(AudioDataType.Pop)!;
        Assert.Equal(0.5f, player.Play(AudioDataType.OpenClosePopup)!.AudioSource.Volume);
        // Three frames are 0.075 s of the pop's 0.1 s, so its source must still be active.
        f.Step(3);
        Assert.True(pop.GameObject.ActiveSelf);
        Assert.True(pop.AudioSource.IsPlaying);

        f.Step(); // 0.1 s: the pop has ended, the click plays on
        Assert.False(pop.GameObject.ActiveSelf);
        Assert.Equal(1, player.PlayingCount);

        var third = player.Play(AudioDataType.Pop)!;
        Assert.NotSame(pop, third); // the never-used source was idle longer
        f.Step();
        // The step lets the same kind play again. The click and the third sound hold the other two
        // sources, so the returned one is the only idle source.
        Assert.Same(pop, player.Play(AudioDataType.Pop));
        Assert.Equal(3, player.PlayingCount);
        // Nine frames have now passed since the start. The click and the second pop ended at frame
        // eight, and the last pop, begun at frame five, ends at nine.
        f.Step(4);
        Assert.Equal(0, player.PlayingCount);
    }

    [Fact]
    public void A_pool_created_empty_still_plays_and_sources_live_under_the_audio_pool_kept_across_scenes()
    {
        using var f = new AudioPlayerFixture();
        var player = f.CreatePlayer(poolSize: 0);
        var pool = Greenfold.Engine.Core.GameObject.Find("Audio pool");
        Assert.NotNull(pool);
        // The persistent scene outlives a scene change, so the pool and its sources do too.
        Assert.Same(f.Runtime.Scenes.PersistentScene, pool.Scene);
        Assert.Empty(pool.Transform.Children);

        var instance = player.Play(AudioDataType.Pop);

        Assert.NotNull(instance);
        Assert.Same(pool.Transform, instance.Transform.Parent);
        Assert.True(instance.AudioSource.IsPlaying);
        // A looping source would never end, and so would never go back to the pool.
        Assert.False(instance.AudioSource.Loop);
    }

    [Fact]
    public void A_kind_without_an_asset_fails_without_using_up_a_pooled_source()
    {
        using var f = new AudioPlayerFixture();
        var player = f.CreatePlayer(poolSize: 1);

        // The fixture writes no asset for this kind. The lookup must fail before a source is
        // taken; otherwise the Pop below would find the pool empty and add a second child.
        Assert.Throws<KeyNotFoundException>(() => player.Play(AudioDataType.CustomerOrderServed));
        Assert.Equal(0, player.PlayingCount);
        var pool = Greenfold.Engine.Core.GameObject.Find("Audio pool")!;
        Assert.Single(pool.Transform.Children);
        Assert.NotNull(player.Play(AudioDataType.Pop));
        Assert.Single(pool.Transform.Children);
    }

    [Fact]
    public void Two_assets_of_one_kind_make_construction_fail()
    {
        // Here "8" is the number of Pop given as text, so the clash with the fixture's own Pop
        // asset is found on the parsed kind and not on the spelling.
        using var f = new AudioPlayerFixture(("Pop2", AudioPlayerFixture.Asset("8", "Audio/Long")));
        var error = Assert.Throws<ArgumentException>(() => f.CreatePlayer(poolSize: 1));
        Assert.Contains("Pop", error.Message);
    }

    /// <summary>
    /// The cases are a clip path without a file, an unknown kind name, a number that is no kind,
    /// text where a number belongs, a pitch at the excluded bound of 0, and JSON that is cut short.
    /// </summary>
    [Theory]
    [InlineData("""{ "$type": "SimpleAudioData", "AudioDataType": "Pop", "_audio": "Audio/Missing" }""", "no sound clip at 'Audio/Missing'")]
    [InlineData("""{ "$type": "SimpleAudioData", "AudioDataType": "Loud", "_audio": "Audio/Short" }""", "must name a sound kind")]
    [InlineData("""{ "$type": "SimpleAudioData", "AudioDataType": 42, "_audio": "Audio/Short" }""", "must name a sound kind")]
    [InlineData("""{ "$type": "SimpleAudioData", "AudioDataType": 8, "_audio": "Audio/Short", "_volume": "loud" }""", "AudioData/Broken.json: _volume: must be a number")]
    [InlineData("""{ "$type": "SimpleAudioData", "AudioDataType": 8, "_audio": "Audio/Short", "_pitch": 0 }""", "_pitch: must be above 0, not 0")]
    [InlineData("""{ "$type": "SimpleAudioData", """, "AudioData/Broken.json: ")]
    public void Broken_sound_assets_fail_the_boot_naming_the_file_and_the_fault(string json, string expected)
    {
        using var f = new AudioPlayerFixture(("Broken", json));
        // Only the exact type passes, so even the cut-short JSON must surface as
        // InvalidDataException and not as the parser's own exception.
        var error = Assert.Throws<InvalidDataException>(() => f.CreatePlayer(poolSize: 1));
        Assert.Contains("AudioData/Broken", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Other_kinds_of_json_asset_are_left_to_other_readers_and_defaults_apply()
    {
        // Carries an AudioDataType but another $type, so the sound reader has to go by $type to
        // leave this file alone.
        var other = """{ "$type": "BarnConfig", "AudioDataType": "Pop" }""";
        var bare = """{ "$type": "SimpleAudioData", "AudioDataType": 10, "_audio": "Audio/Short" }""";
        using var f = new AudioPlayerFixture(("Other", other), ("Bare", bare));
        // Answers only for "Other" and gives null for the rest, which leaves "Bare" to the sound
        // reader on the same extension.
        f.Runtime.Assets.RegisterReader(".json", (path, _) => path.EndsWith("Other") ? "barn" : null);

        Assert.Equal("barn", f.Runtime.Assets.Load<string>("AudioData/Other"));
        var data = f.Runtime.Assets.Load<SimpleAudioData>("AudioData/Bare")!;
        Assert.Equal(AudioDataType.CustomerOrderAccepted, data.AudioDataType);
        // The JSON has no name entry, so the name comes from the file.
        Assert.Equal("Bare", data.Name);
        Assert.Equal((1f, 1f), (data.Volume, data.Pitch));
    }

    [Fact]
    public void The_boot_instruction_registers_a_working_player_headless_without_a_log_line()
    {
        using var f = new AudioPlayerFixture();
        using var log = Log.Capture();
        var container = new DependencyContainer();
        // The player is built from a resource provider and a coroutine runner, so both are
        // registered before the instruction runs.
        container.RegisterInstance<ICoroutineRunner>(f.Runner);
        container.RegisterFactory<IResourceProvider>(_ => new ResourceProvider());
        var instruction = new Greenfold.Engine.Core.GameObject("boot").AddComponent<BI_RegisterAudioPlayer>();
        instruction.AudioPoolSize = 3;

        // Execute is a coroutine and advances on the fixture's runner; the single step below must
        // be enough to finish it.
        var boot = f.Runner.StartCoroutine(instruction.Execute(container));
        f.Step();
        Assert.True(boot.IsDone);

        var player = container.Resolve<IAudioPlayer>();
        Assert.Equal(3, Greenfold.Engine.Core.GameObject.Find("Audio pool")!.Transform.Children.Count);
        var instance = player.Play(AudioDataType.Pop)!;
        Assert.False(AudioSystem.Of(f.Runtime).Device.IsAudible);
        // The pop lasts four frames. The limit of ten leaves a margin and keeps the test from
        // running on if the source never goes back.
        f.Host.RunUntil(() => !instance.GameObject.ActiveSelf, maxFrames: 10);
        Assert.False(instance.GameObject.ActiveSelf);
        // The capture began before the boot, so a line logged during registration or playback
        // would fail the test here.
        Assert.Empty(log.Entries);
    }
}
