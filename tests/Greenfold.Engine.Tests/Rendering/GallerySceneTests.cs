/*
 * Loads the whole gallery scene without a display and lets it run for two simulated seconds, then
 * checks that its camera, sun, renderers, shadows, static batches and particle effects are all
 * present. The scene must be registered before it can be loaded by name.
 */
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Rendering.Gallery;
using Greenfold.Engine.Rendering.Particles;
using Xunit;

namespace Greenfold.Engine.Tests.Rendering;

public class GallerySceneTests
{
    [Fact]
    public void The_gallery_builds_headless_and_keeps_its_effects_and_merge_running()
    {
        using var t = new TestRuntime(dt: 1f / 60f);
        GalleryScene.Register(t.Runtime.Scenes);
        t.Runtime.Scenes.LoadScene(GalleryScene.Name);
        var world = RenderWorld.Of(t.Runtime);
        var batcher = new StaticBatcher();

        // 120 steps of 1/60 s give the effects time to run out, so the IsAlive check below shows
        // that each one is still going after two seconds.
        t.Step(120);
        batcher.Update(world);

        Assert.NotNull(Camera.Main);
        Assert.NotNull(world.Sun);
        Assert.True(world.Renderers.Count > 40);
        Assert.NotEmpty(world.BlobShadows);
        Assert.NotEmpty(batcher.Batches);
        Assert.Contains(batcher.Unmerged, r => r.SharedMaterial.Texture != null);
        var particles = ParticleWorld.Of(t.Runtime);
        Assert.Equal(ParticlePresets.All.Count, particles.Systems.Count);
        Assert.All(particles.Systems, s => Assert.True(s.IsAlive, s.Effect.Name));
        // Moving characters do not disturb the merged scenery.
        Assert.False(batcher.Update(world));
    }
}
