/*
 * Holds the settings of particle bursts that `ParticleEffectTemplates` builds into pooled effects;
 * nothing here plays by itself. Each property creates its object once and hands out that same
 * instance, so a change to `UpgradeStars` shows in all four upgrade effects. `Duration` plus the
 * upper `Lifetime` bound decides how long a template stays out of its pool, and `Name` becomes the
 * name of the child object carrying the particle system.
 */
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Rendering.Particles;

namespace Greenfold.Game.Services.Particles;

/// <summary>
/// The looks of the farm's world effects. Every upgrade effect pairs a burst in the building's own colours
/// (leaves, hay and milk, flour dust, warm crumbs) with the same ring of rising golden stars, so that all
/// upgrades read as one kind of event.
/// </summary>
public static class FarmParticleEffects
{
    /// <summary>Golden stars rising in a ring around the upgraded building.</summary>
    public static ParticleEffect UpgradeStars { get; } = new()
    {
        Name = "UpgradeStars",
        Duration = 0.5f,
        Burst = 18,
        Rate = 24f,
        Lifetime = new(0.9f, 1.4f),
        Speed = new(1.6f, 3f),
        Size = new(0.35f, 0.6f),
        Colors = new[] { Color32.FromHex("#FFD23F"), Color32.FromHex("#FFF3B0"), Color32.FromHex("#FFB627") },
        EndTint = new(1f, 1f, 1f, 0f),
        GrowIn = 0.2f,
        EndSize = 0.3f,
        Gravity = new(0f, 2.2f, 0f),
        Drag = 1.2f,
        Shape = EmissionShape.Ring,
        ShapeRadius = 2.2f,
        Sprite = ParticleSprite.Star,
        Spin = new(40f, 160f),
    };

    /// <summary>
    /// Emitted from a cone and pulled down by negative gravity, while the stars it plays with are
    /// pulled upwards. Its last particle is gone by 0.1 + 1.5 = 1.6 seconds, before the stars' 0.5
    /// + 1.4 = 1.9, so the stars set the release time of the field effect.
    /// </summary>
    public static ParticleEffect FieldLeaves { get; } = new()
    {
        Name = "FieldLeaves",
        Duration = 0.1f,
        Burst = 46,
        Lifetime = new(0.9f, 1.5f),
        Speed = new(4.5f, 8f),
        Size = new(0.18f, 0.32f),
        Colors = new[] { Color32.FromHex("#7BC950"), Color32.FromHex("#A7E163"), Color32.FromHex("#4E9F3D"), Color32.FromHex("#E9C46A") },
        EndTint = new(1f, 1f, 1f, 0.1f),
        GrowIn = 0.05f,
        EndSize = 0.7f,
        Gravity = new(0f, -8f, 0f),
        Drag = 1.8f,
        Shape = EmissionShape.Cone,
        ShapeRadius = 2.6f,
        ConeAngle = 30f,
        Sprite = ParticleSprite.Diamond,
        Spin = new(120f, 420f),
        Flutter = 1.6f,
        Unlit = false,
    };

    /// <summary>
    /// Emits from a hemisphere, so no `ConeAngle` is set. It ends by 0.1 + 1.3 = 1.4 seconds; its
    /// longest lifetime could grow by 0.5 before this burst, and not the stars, decided how long
    /// the stables effect stays out of its pool.
    /// </summary>
    public static ParticleEffect StablesHayAndMilk { get; } = new()
    {
        Name = "StablesHayAndMilk",
        Duration = 0.1f,
        Burst = 40,
        Lifetime = new(0.8f, 1.3f),
        Speed = new(4f, 7f),
        Size = new(0.2f, 0.36f),
        Colors = new[] { Color32.FromHex("#FFFFFF"), Color32.FromHex("#FFF4D6"), Color32.FromHex("#F2D492"), Color32.FromHex("#E0B25A") },
        EndTint = new(1f, 1f, 1f, 0.1f),
        GrowIn = 0.08f,
        EndSize = 0.5f,
        Gravity = new(0f, -9f, 0f),
        Drag = 1.6f,
        Shape = EmissionShape.Hemisphere,
        ShapeRadius = 1.8f,
        Sprite = ParticleSprite.Circle,
        Spin = new(0f, 90f),
    };

    /// <summary>
    /// `EndSize` above 1 and a weak upward gravity make the puffs swell and lift, where the other
    /// building bursts shrink and fall. `Rate` adds particles to the initial burst, so `Duration`
    /// matters more here; the last puff is gone by 0.2 + 1.6 = 1.8 seconds, just inside the stars'
    /// 1.9.
    /// </summary>
    public static ParticleEffect MillFlourDust { get; } = new()
    {
        Name = "MillFlourDust",
        Duration = 0.2f,
        Burst = 26,
        Rate = 40f,
        Lifetime = new(1f, 1.6f),
        Speed = new(1.2f, 2.6f),
        Size = new(0.7f, 1.2f),
        Colors = new[] { Color32.FromHex("#FFFFFF"), Color32.FromHex("#F7F1E3"), Color32.FromHex("#EADFC8") },
        EndTint = new(1f, 1f, 1f, 0f),
        GrowIn = 0.35f,
        EndSize = 1.8f,
        Gravity = new(0f, 0.8f, 0f),
        Drag = 1.4f,
        Shape = EmissionShape.Sphere,
        ShapeRadius = 2f,
        Sprite = ParticleSprite.Puff,
        Spin = new(10f, 50f),
        Unlit = false,
    };

    /// <summary>
    /// Has the strongest downward pull of the building bursts, and a wider cone than the field
    /// leaves (38 against 30) from a smaller radius (1.8 against 2.6). It ends by 0.1 + 1.3 = 1.4
    /// seconds, so the stars outlast it too.
    /// </summary>
    public static ParticleEffect BakeryCrumbs { get; } = new()
    {
        Name = "BakeryCrumbs",
        Duration = 0.1f,
        Burst = 42,
        Lifetime = new(0.8f, 1.3f),
        Speed = new(4.5f, 7.5f),
        Size = new(0.16f, 0.3f),
        Colors = new[] { Color32.FromHex("#F4A259"), Color32.FromHex("#E76F51"), Color32.FromHex("#FFD166"), Color32.FromHex("#C8783C") },
        EndTint = new(1f, 1f, 1f, 0.15f),
        GrowIn = 0.05f,
        EndSize = 0.6f,
        Gravity = new(0f, -10f, 0f),
        Drag = 1.5f,
        Shape = EmissionShape.Cone,
        ShapeRadius = 1.8f,
        ConeAngle = 38f,
        Sprite = ParticleSprite.Square,
        Spin = new(90f, 360f),
    };

    /// <summary>Gold coins hopping up from a served order.</summary>
    public static ParticleEffect ServeCoins { get; } = new()
    {
        Name = "ServeCoins",
        Duration = 0.1f,
        Burst = 14,
        Lifetime = new(0.6f, 0.9f),
        Speed = new(3.5f, 5.5f),
        Size = new(0.24f, 0.34f),
        Colors = new[] { Color32.FromHex("#FFCC33"), Color32.FromHex("#FFB627"), Color32.FromHex("#FFE58A") },
        EndTint = new(1f, 1f, 1f, 0.2f),
        GrowIn = 0.05f,
        EndSize = 0.6f,
        Gravity = new(0f, -11f, 0f),
        Drag = 0.8f,
        Shape = EmissionShape.Cone,
        ShapeRadius = 0.3f,
        ConeAngle = 28f,
        Sprite = ParticleSprite.Circle,
        Spin = new(180f, 540f),
        Flutter = 2.5f,
    };
}
