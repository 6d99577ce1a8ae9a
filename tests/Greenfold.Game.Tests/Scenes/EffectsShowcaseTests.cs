/*
 * Runs the effects showcase for four periods and one second more, then counts pooled objects to
 * show that replaying rounds reuses copies instead of creating new ones.
 */
using Greenfold.Game.Scenes;
using Greenfold.Game.Services.GameResourceVFX;
using Greenfold.Game.Tests.Services.ParticleSystemContainer;
using MoltaFW.ObjectPool;

namespace Greenfold.Game.Tests.Scenes;

public class EffectsShowcaseTests
{
    [Fact]
    public void The_effects_showcase_replays_its_rounds_from_the_pools_without_growing_them()
    {
        using var fx = new EffectRuntime(0.05f);
        EffectsShowcase.Register(fx.Runtime.Scenes);
        fx.Runtime.Scenes.LoadScene(EffectsShowcase.Name);
        fx.StepTo(EffectsShowcase.Period * 4 + 1f);

        // Inactive copies count too, so the total of 33 does not depend on which effects are
        // playing.
        var pooled = fx.Runtime.Scenes.FindObjectsOfType<PooledObject>(includeInactive: true);
        // Every pool still holds its initial copies: each round's effects were back before the next round.
        Assert.Equal(5 + 3 * 4 + 4 + 3 + 3 + 3 + 3, pooled.Count);
        Assert.Contains(pooled, p => p is GameResourceVFX && p.GameObject.ActiveSelf);
    }
}
