using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering.Particles;
using Greenfold.Engine.Templates;
using Greenfold.Engine.UI;
using Greenfold.Engine.UI.Icons;
using Greenfold.Engine.UI.Kit;
using Greenfold.Game.Content;
using Greenfold.Game.World.Components;
using MoltaFW.ObjectPool;

namespace Greenfold.Game.Services.Particles;

/// <summary>
/// The pooled particle effect templates: each root is a pooled object carrying one or more particle systems that
/// play when the effect is taken from its pool, and a lifetime controller that gives it back once the last
/// particle is gone.
/// </summary>
public static class ParticleEffectTemplates
{
    /// <summary>Seconds a pooled effect stays out beyond its longest particle.</summary>
    public const float LifetimeMargin = 0.1f;

    public const int RewardSparkCount = 16;

    public static void Register(TemplateRegistry templates)
    {
        RegisterWorld(templates, ParticleSystemContainer.SeedsPSPath, ParticlePresets.Seeds);
        foreach (var node in ProductionNodes.All) RegisterWorld(templates, node.UpgradeEffectPath, node.UpgradeEffect, FarmParticleEffects.UpgradeStars);
        RegisterWorld(templates, ParticleSystemContainer.ServeCompletedPSPath, ParticlePresets.Sparkles, FarmParticleEffects.ServeCoins);
        RegisterWorld(templates, ParticleSystemContainer.ConfettiPSPath, ParticlePresets.Confetti);
        templates.Register(UIParticleContainer.GameplayGoalRewardPSPath, BuildGameplayGoalReward);
    }

    /// <summary>Seconds until the last particle of <paramref name="effects"/> has died, when nothing loops.</summary>
    public static float LongestLife(params ParticleEffect[] effects)
    {
        var longest = 0f;
        foreach (var effect in effects) longest = MathF.Max(longest, effect.Duration + effect.Lifetime.Max);
        return longest;
    }

    /// <summary>Puts a lifetime controller releasing <paramref name="pooled"/> after <paramref name="lifetime"/> seconds on its object.</summary>
    public static void ReleaseAfter(PooledObject pooled, float lifetime)
    {
        var controller = pooled.GameObject.AddComponent<ParticleSystemLifetimeController>();
        controller._pooledObject = pooled;
        controller._lifetime = lifetime;
    }

    private static void RegisterWorld(TemplateRegistry templates, string path, params ParticleEffect[] effects) =>
        templates.Register(path, root =>
        {
            var pooled = root.AddComponent<PooledObject>();
            foreach (var effect in effects)
            {
                var system = new GameObject(effect.Name, root.Transform).AddComponent<ParticleSystem>();
                system.Effect = effect;
            }
            ReleaseAfter(pooled, LongestLife(effects) + LifetimeMargin);
        });

    // Stars and round sparks in gold and white, thrown out of the collected goal card.
    private static void BuildGameplayGoalReward(GameObject root)
    {
        RectTransform.Of(root).SizeDelta = Vector2.Zero;
        var pooled = root.AddComponent<PooledObject>();
        var burst = root.AddComponent<UIParticleBurst>();
        Vector4[] tints = { UiPalette.Gold, UiPalette.White, UiPalette.Rgb(0xFFE58A), UiPalette.Rgb(0xFFB627) };
        for (var i = 0; i < RewardSparkCount; i++)
        {
            var star = i % 2 == 0;
            var size = star ? 64f : 30f;
            var rect = UiKit.Rect(root.Transform, "Spark" + i, new Vector2(0.5f), new Vector2(size));
            var image = rect.GameObject.AddComponent<Image>();
            if (star) image.AsIcon(IconIds.Star);
            else image.Shape = ImageShape.Ellipse;
            image.Color = tints[i % tints.Length];
            image.RaycastTarget = false;
            burst._pieces.Add(image);
        }
        ReleaseAfter(pooled, burst.Duration + LifetimeMargin);
    }
}
