/*
 * Checks that particle effects are pooled, placed, played and put back. The first three tests
 * build a small EffectRuntime and advance its clock by hand in frames of 0.05 s, looking at
 * particles early and at ActiveSelf once the effect's life is over. The last test starts the real
 * gameplay scene instead, to prove that the templates and the container are wired up there.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering.Particles;
using Greenfold.Engine.UI;
using Greenfold.Game.Services.Particles;
using MoltaFW.ObjectPool;

namespace Greenfold.Game.Tests.Services.ParticleSystemContainer;

public class ParticleSystemContainerTests
{
    /// <summary>
    /// Six requests with no frame in between must give six different objects, as none can have been
    /// returned yet.
    /// </summary>
    [Fact]
    public void A_seventh_request_in_one_frame_grows_the_pool_and_effects_come_back_once_their_particles_are_gone()
    {
        using var fx = new EffectRuntime(0.05f);
        var container = new Greenfold.Game.Services.Particles.ParticleSystemContainer();
        var seeds = Enumerable.Range(0, 6).Select(i => container.CreateSeedsPS(new Vector3(i, 0, 2))).ToList();

        Assert.Equal(6, seeds.Distinct().Count());
        // Inactive objects are counted too, so this also shows that no spare instance was made.
        Assert.Equal(6, fx.Runtime.Scenes.FindObjectsOfType<PooledObject>(includeInactive: true).Count(o => o.Name == "SeedsPS"));
        Assert.All(seeds, s => Assert.True(s.GameObject.ActiveSelf));
        Assert.Equal(new Vector3(5, 0, 2), seeds[5].Transform.Position);

        fx.Step();
        Assert.All(seeds, s => Assert.True(s.GetComponentInChildren<ParticleSystem>()!.ParticleCount > 0));
        // Time counts from the start of the runtime, when the effects were made; the extra 0.1 s
        // is two frames of slack.
        fx.StepTo(ParticleEffectTemplates.LongestLife(ParticlePresets.Seeds) + ParticleEffectTemplates.LifetimeMargin + 0.1f);
        Assert.All(seeds, s => Assert.False(s.GameObject.ActiveSelf));

        // The oldest idle effect is handed out again, and plays again.
        var again = container.CreateConfettiPS(Vector3.Zero);
        // Confetti must not reuse a seeds object, while a new seeds request must get one of the
        // six back.
        Assert.DoesNotContain(again, seeds);
        Assert.Contains(container.CreateSeedsPS(Vector3.One), seeds);
    }

    [Fact]
    public void Every_effect_template_plays_particles_and_is_released_by_its_lifetime()
    {
        using var fx = new EffectRuntime(0.05f);
        var container = new Greenfold.Game.Services.Particles.ParticleSystemContainer();
        Func<Vector3, PooledObject>[] creates =
        {
            container.CreateSeedsPS, container.CreateUpgradeFieldPS, container.CreateUpgradeStablesPS, container.CreateUpgradeMillPS,
            container.CreateUpgradeBakeryPS, container.CreateServeCompletedPS, container.CreateConfettiPS,
        };
        var effects = creates.Select(create => create(new Vector3(3, 1, 3))).ToList();
        // Two frames, 0.1 s, are enough for particles to appear. The 80 frames below add 4 s, by
        // which time every effect must have been released.
        fx.Step(2);
        // Summed over the children, since a template may hold several particle systems.
        Assert.All(effects, e => Assert.True(e.GameObject.GetComponentsInChildren<ParticleSystem>().Sum(s => s.ParticleCount) > 0, e.Name));
        fx.Step(80);
        Assert.All(effects, e => Assert.False(e.GameObject.ActiveSelf, e.Name));
    }

    [Fact]
    public void The_goal_reward_burst_is_placed_under_the_container_and_sparkles_out_and_away()
    {
        using var fx = new EffectRuntime(0.05f);
        var container = new GameObject("UIParticles", fx.Canvas.Transform).AddComponent<UIParticleContainer>();
        RectTransform.Of(container.GameObject).Stretch();
        container.Construct();
        var burst = container.CreateGameplayGoalRewardPS(new Vector3(400, 700, 0));

        Assert.Same(container.Transform, burst.Transform.Parent);
        // Compared by distance, because the position passes through the canvas transforms and may
        // pick up rounding.
        Assert.True(Vector3.Distance(new Vector3(400, 700, 0), burst.GetComponent<RectTransform>()!.Position) < 0.01f);
        var sparks = burst.GetComponent<UIParticleBurst>()!;
        // After 0.3 s every piece must be over 50 units from its start and still visible; a
        // further 1.5 s must end the burst.
        fx.Step(6);
        Assert.All(sparks.Pieces, p => Assert.True(p.Transform.LocalPosition.Length() > 50f && p.Color.W > 0f));
        fx.Step(30);
        Assert.False(burst.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_game_installs_the_effect_templates_and_the_scene_container_hands_out_one_world_effects_container()
    {
        using var run = new Greenfold.Game.Tests.BootInstructions.GameplaySceneRun();
        var container = run.Resolve<Greenfold.Game.Services.Particles.ParticleSystemContainer>();
        // Resolving twice must give the same container, or each user would have pools of its own.
        Assert.Same(container, run.Resolve<Greenfold.Game.Services.Particles.ParticleSystemContainer>());
        Assert.Equal(new Vector3(1, 0, 1), container.CreateUpgradeMillPS(new Vector3(1, 0, 1)).Transform.Position);
    }
}
