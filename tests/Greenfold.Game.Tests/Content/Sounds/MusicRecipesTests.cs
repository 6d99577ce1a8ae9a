using Greenfold.Engine;
using Greenfold.Engine.Audio;
using Greenfold.Game.Content.Sounds;

namespace Greenfold.Game.Tests.Content.Sounds;

public class MusicRecipesTests
{
    [Fact]
    public void The_baked_tune_matches_its_recipe_and_is_a_whole_number_of_bars_that_loops_from_silence_to_silence()
    {
        using var runtime = new EngineRuntime();
        var baked = runtime.Assets.Load<AudioClip>(MusicRecipes.ClipPath);
        Assert.NotNull(baked); // after changing the recipe, run tools/Greenfold.SoundBake
        var expected = MusicRecipes.Build().Samples.ToArray();
        Assert.Equal(expected.Length, baked.FrameCount);
        var worst = 0f;
        for (var i = 0; i < expected.Length; i++) worst = Math.Max(worst, Math.Abs(baked.Samples[i] - expected[i]));
        Assert.InRange(worst, 0f, 2f / 32768f);

        var bar = 60f / MusicRecipes.BeatsPerMinute * MusicRecipes.BeatsPerBar;
        Assert.Equal(12 * bar, baked.Duration, 3);
        var samples = baked.Samples.ToArray();
        Assert.InRange(20 * Math.Log10(samples.Max(MathF.Abs)), -9.5, -8.5);
        // Both ends of the loop are quiet, so the jump from the end back to the start makes no click.
        float Rms(IEnumerable<float> part) => MathF.Sqrt(part.Average(s => s * s));
        var tail = (int)(0.05f * baked.SampleRate);
        Assert.InRange(Rms(samples.TakeLast(tail)), 0f, 1e-3f);
        Assert.InRange(Math.Abs(samples[0]), 0f, 1e-3f);
        Assert.InRange(Rms(samples), 0.02f, 0.2f); // and there is music in between
    }
}
