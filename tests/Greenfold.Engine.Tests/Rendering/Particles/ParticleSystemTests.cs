/*
 * Checks the life of particle systems: pooled one-shot playback, motion and fading, looping and
 * stopping, and the particle cap. The tests start from ShortBurst and change only the settings
 * they need, then advance time in fixed steps, so the expected counts follow from lifetime,
 * duration and rate.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering.Particles;
using Xunit;

namespace Greenfold.Engine.Tests.Rendering.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// Builds a new effect on each call, so a test can change it freely. The single-value ranges
    /// give every particle the same lifetime and speed.
    /// </summary>
    private static ParticleEffect ShortBurst(float lifetime = 0.5f) => new()
    {
        Name = "Short",
        Duration = 0.1f,
        Burst = 10,
        Lifetime = new FloatRange(lifetime),
        Speed = new FloatRange(1f),
    };

    [Fact]
    public void Play_once_returns_the_system_to_its_pool_when_the_last_particle_dies_and_reuses_it()
    {
        using var t = new TestRuntime(dt: 0.1f);
        var effect = ShortBurst(0.5f);
        var world = ParticleWorld.Of(t.Runtime);
        var finished = 0;

        var system = ParticleSystem.PlayOnce(effect, new Vector3(1, 2, 3));
        system.Finished += _ => finished++;
        Assert.True(system.IsAlive);
        // PlayOnce emits the burst at once, before any step.
        Assert.Equal(10, system.ParticleCount);
        Assert.Equal(new Vector3(1, 2, 3), system.Transform.Position);

        // 0.4 s have passed and the particles live for 0.5 s, so the object must still be active
        // and out of the pool.
        t.Step(4);
        Assert.True(system.GameObject.ActiveSelf);
        Assert.Equal(0, world.IdleCount(effect));

        // The last particles die about one step later; three frames leave room for rounding in the
        // summed time.
        Assert.True(t.Host.RunUntil(() => !system.GameObject.ActiveSelf, maxFrames: 3));
        Assert.False(system.IsAlive);
        Assert.Equal(1, finished);
        Assert.Equal(1, world.IdleCount(effect));

        var again = ParticleSystem.PlayOnce(effect, Vector3.Zero);
        // The first call took the only idle system, so this one needs a new object.
        var other = ParticleSystem.PlayOnce(effect, Vector3.Zero);
        Assert.Same(system, again);
        Assert.NotSame(system, other);
        Assert.Equal(0, world.IdleCount(effect));
    }

    [Fact]
    public void Particles_fall_with_gravity_fade_and_shrink_over_life()
    {
        using var t = new TestRuntime(dt: 0.05f);
        var effect = ShortBurst(1f);
        effect.Gravity = new Vector3(0, -10, 0);
        effect.Drag = 0;
        // With no starting speed and no drag, gravity alone moves the particles.
        effect.Speed = new FloatRange(0f);
        effect.EndSize = 0.5f;
        var system = new GameObject("fx").AddComponent<ParticleSystem>();
        system.Effect = effect;
        // Assigning the effect emits nothing by itself; particles appear only once the runtime
        // steps.
        Assert.Equal(0, system.ParticleCount);

        t.Step(10);

        var p = system.Particles[0];
        // Ten steps are 0.5 s, and 0.5 x 10 x 0.5² = 1.25, so a limit of 1 leaves room for the
        // error of stepping. The particle is then about halfway through its 1 s life.
        Assert.True(p.Position.Y < -1f, $"fell to {p.Position.Y}");
        system.Evaluate(p, out var size, out var color);
        Assert.True(size < effect.Size.Max && size > 0);
        Assert.True(color.W < 1f);
    }

    [Fact]
    public void A_looping_system_keeps_emitting_until_stopped_and_a_replayed_pooled_object_plays_on_enable()
    {
        using var t = new TestRuntime(dt: 0.1f);
        var effect = ShortBurst(0.3f);
        effect.Loop = true;
        effect.Duration = 0.5f;
        effect.Rate = 20f;
        var go = new GameObject("loop");
        var system = go.AddComponent<ParticleSystem>();
        system.Effect = effect;

        // Three seconds cover six durations of 0.5 s, far beyond the 0.3 s lifetime, so particles
        // still present prove continued emission.
        t.Step(30);
        Assert.True(system.IsPlaying);
        Assert.True(system.ParticleCount > 0);

        system.Stop();
        // Stop ends emission but lets living particles finish; at 0.3 s each they are gone within
        // five frames of 0.1 s.
        Assert.True(t.Host.RunUntil(() => !system.IsAlive, maxFrames: 5));

        go.SetActive(false);
        go.SetActive(true);
        Assert.True(system.IsPlaying);
        t.Step();
        // Exactly the burst: no particles are left from the earlier run, and the rate of 2 per
        // step has not added any yet.
        Assert.Equal(effect.Burst, system.ParticleCount);
    }

    [Fact]
    public void Emission_stops_at_the_particle_cap()
    {
        using var t = new TestRuntime(dt: 0.1f);
        var effect = ShortBurst(10f);
        effect.Burst = 50;
        effect.MaxParticles = 30;
        effect.Rate = 100;
        effect.Duration = 5;
        var system = new GameObject("capped").AddComponent<ParticleSystem>();
        system.Effect = effect;
        // The burst of 50 alone exceeds the cap of 30, and the rate offers 10 more per step.
        // Nothing dies within 0.5 s, so the count must sit exactly at the cap.
        t.Step(5);
        Assert.Equal(30, system.ParticleCount);
    }
}
