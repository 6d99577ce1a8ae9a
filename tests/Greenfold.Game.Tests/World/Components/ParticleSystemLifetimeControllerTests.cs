/*
 * Checks that a pooled effect goes back to its pool by itself once its lifetime has passed. Frames
 * last 0.25 s, so a lifetime of 0.5 s covers two frames and the release comes on the third; a
 * lifetime of zero releases on the first.
 */
using Greenfold.Game.Services.Particles;
using Greenfold.Game.Tests.Services.ParticleSystemContainer;
using MoltaFW.ObjectPool;

namespace Greenfold.Game.Tests.World.Components;

public class ParticleSystemLifetimeControllerTests
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 3)]
    public void A_pooled_effect_is_released_on_the_first_frame_after_its_lifetime_on_every_use(float lifetime, int frames)
    {
        using var fx = new EffectRuntime(0.25f);
        fx.Runtime.Templates.Register("Tests/Effect", root => ParticleEffectTemplates.ReleaseAfter(root.AddComponent<PooledObject>(), lifetime));
        var pool = new ObjectPool(fx.Runtime.Assets.Load<PooledObject>("Tests/Effect")!, 1);

        // The second round shows that the timer starts afresh when the effect is reused, and does
        // not release it early.
        for (var use = 0; use < 2; use++)
        {
            var effect = pool.GetObject();
            fx.Step(frames - 1);
            Assert.True(effect.GameObject.ActiveSelf);
            fx.Step();
            Assert.False(effect.GameObject.ActiveSelf);
            Assert.Equal(1, pool.IdleCount);
        }
    }
}
