/*
 * Checks the sound effects at three stages: as built from their recipes, as baked files, and as
 * played by the audio player. Recipes are measured directly from their samples, baked clips are
 * compared with a new build, and playback runs on a headless host until every sound has ended.
 */
using Greenfold.Engine;
using Greenfold.Engine.Assets;
using Greenfold.Engine.Audio;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Hosting;
using Greenfold.Game.Content.Sounds;
using MoltaFW.Services.AudioPlayer;
using MoltaFW.Services.CoroutineRunner;
using MoltaFW.Services.ResourceService;

namespace Greenfold.Game.Tests.Content.Sounds;

public class SoundRecipesTests
{
    public static TheoryData<AudioDataType> Kinds => new(SoundRecipes.Kinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_sound_is_short_mono_gentle_centred_and_starts_and_ends_in_silence(AudioDataType kind)
    {
        var clip = SoundRecipes.Build(kind);
        var samples = clip.Samples.ToArray();

        Assert.Equal((SoundRecipes.SampleRate, 1), (clip.SampleRate, clip.Channels));
        Assert.InRange(clip.Duration, 0.04f, 1.5f);
        var peakDb = 20 * Math.Log10(samples.Max(MathF.Abs));
        // In decibels below full scale: a peak of 0.5 is about -6.02 and passes, while a peak of 1
        // is 0 and fails.
        Assert.InRange(peakDb, -10, -5.9);
        // An average near zero means the wave is centred, with no constant offset.
        Assert.InRange(samples.Average(), -1e-3, 1e-3);
        Assert.All(samples.Take(3).Concat(samples.TakeLast(3)), s => Assert.InRange(Math.Abs(s), 0f, 5e-3f));
    }

    [Fact]
    public void The_sounds_differ_from_each_other()
    {
        // Length and the spread of energy over time tell the clips apart even without listening.
        var shapes = SoundRecipes.Kinds.Select(k => SoundRecipes.Build(k)).Select(c => (c.FrameCount, Centroid(c))).ToList();
        // Starting j after i compares each pair once and never a clip with itself. A pair fails
        // only if both length and centroid match.
        for (var i = 0; i < shapes.Count; i++)
        for (var j = i + 1; j < shapes.Count; j++)
            Assert.False(shapes[i].FrameCount == shapes[j].FrameCount && Math.Abs(shapes[i].Item2 - shapes[j].Item2) < 1e-3);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_baked_file_matches_its_recipe_and_its_sound_asset_plays_it(AudioDataType kind)
    {
        var runtime = new EngineRuntime();
        using var _ = runtime;
        AudioDataReader.Register(runtime.Assets);

        var baked = runtime.Assets.Load<AudioClip>(SoundRecipes.ClipPath(kind));
        Assert.NotNull(baked); // after changing a recipe, run tools/Greenfold.SoundBake
        var expected = SoundRecipes.Build(kind).Samples.ToArray();
        Assert.Equal(expected.Length, baked.FrameCount);
        // Allows two steps of a 16-bit sample, so rounding in the baked file does not count as a
        // difference.
        for (var i = 0; i < expected.Length; i++) Assert.InRange(baked.Samples[i] - expected[i], -2f / 32768f, 2f / 32768f);

        // Single also fails if two sound assets claim the same kind.
        var data = runtime.Assets.LoadAll<AAudioData>("AudioData").Single(d => d.AudioDataType == kind);
        Assert.Same(baked, Assert.IsType<SimpleAudioData>(data).Audio);
        Assert.InRange(((SimpleAudioData)data).Volume, 0.5f, 1f);
    }

    [Fact]
    public void Every_sound_plays_headless_through_the_player_and_returns_without_a_log_line()
    {
        // Capture starts before the runtime exists, so lines logged during its setup count too.
        using var log = Log.Capture();
        using var runtime = new EngineRuntime(new EngineOptions { RethrowComponentExceptions = true });
        runtime.MakeCurrent();
        var host = new HeadlessHost(runtime);
        AudioDataReader.Register(runtime.Assets);
        var runner = new Greenfold.Engine.Core.GameObject("runner").AddComponent<CoroutineRunner>();
        var player = new AudioPlayer(new ResourceProvider(), runner);
        player.CreateAudioSourcePool(6);

        foreach (var kind in SoundRecipes.Kinds) Assert.NotNull(player.Play(kind));
        // No frame has run since the first Play, so all the sounds must still be playing together.
        Assert.Equal(SoundRecipes.Kinds.Count, player.PlayingCount);
        // 1.5 seconds is the longest clip allowed above. At 60 steps a second that makes 90
        // frames, plus 2 to spare.
        Assert.True(host.RunUntil(() => player.PlayingCount == 0, maxFrames: (int)(1.5f / HeadlessHost.DefaultFixedDeltaTime) + 2));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The energy-weighted mean position as a share of the clip's length: samples 0, 1, 0, 0 give 1
    /// / 1 / 4 = 0.25. The clip needs at least one sample that is not zero, or the division has no
    /// meaningful result.
    /// </summary>
    private static double Centroid(AudioClip clip)
    {
        double weighted = 0, total = 0;
        var samples = clip.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            var energy = samples[i] * samples[i];
            weighted += energy * i;
            total += energy;
        }
        return weighted / total / samples.Length;
    }
}
