/*
 * Builds five ready-made settings objects once, when the class is initialised, and hands out the
 * same instances from then on. A running ParticleSystem reads its effect afresh at each step, so a
 * change to a preset reaches the particles already in flight in every system that plays it.
 * ParticleWorld keys its pools by reference: passing the same preset again reuses idle systems,
 * while a clone gets a pool of its own. Settings left out here keep the ParticleEffect defaults,
 * so no preset loops and each stops emitting by itself. Only Sparkles sets a rate, adding about 18
 * particles (30 per second over 0.6 s) to its burst of 8.
 */
namespace Greenfold.Engine.Rendering.Particles;

/// <summary>The stock effects of the game. Shared instances: clone before changing one.</summary>
public static class ParticlePresets
{
    /// <summary>
    /// Must stay above the Burst property: static initialisers run from top to bottom, so if this
    /// came later Burst would store null in Colors, and emitting would throw when it reads the
    /// array's length. The same rule keeps All below the presets, since it copies their references.
    /// Burst holds this very array, not a copy, so writing to an entry would recolour its later
    /// particles; those already alive keep the colour they took at emission. Clone duplicates the
    /// array, which leaves a clone free to edit its own colours. Emission picks one entry per
    /// particle by random index, so repeating a colour here would make it more frequent.
    /// </summary>
    private static readonly Color32[] Warm = { Color32.FromHex("#FFD23F"), Color32.FromHex("#FFB627"), Color32.FromHex("#FFF3B0") };

    /// <summary>A quick round pop of warm sparks (upgrades, purchases).</summary>
    public static ParticleEffect Burst { get; } = new()
    {
        Name = "Burst",
        Duration = 0.1f,
        Burst = 28,
        Lifetime = new(0.45f, 0.8f),
        Speed = new(3f, 6f),
        Size = new(0.16f, 0.3f),
        Colors = Warm,
        Gravity = new(0, -6f, 0),
        Drag = 2.2f,
        Shape = EmissionShape.Sphere,
        ShapeRadius = 0.25f,
        Sprite = ParticleSprite.Circle,
        EndSize = 0.2f,
    };

    /// <summary>Colourful paper bits thrown up that flutter down (unlocks, opened boxes).</summary>
    public static ParticleEffect Confetti { get; } = new()
    {
        Name = "Confetti",
        Duration = 0.1f,
        Burst = 70,
        Lifetime = new(1.6f, 2.4f),
        Speed = new(5f, 8.5f),
        Size = new(0.14f, 0.22f),
        Colors = new[]
        {
            Color32.FromHex("#FF5D73"), Color32.FromHex("#FFC43D"), Color32.FromHex("#3DDC97"),
            Color32.FromHex("#4CC9F0"), Color32.FromHex("#B388EB"), Color32.FromHex("#FF8C42"),
        },
        EndTint = new(1f, 1f, 1f, 0.2f),
        GrowIn = 0.05f,
        EndSize = 0.9f,
        Gravity = new(0, -7f, 0),
        Drag = 2.4f,
        Shape = EmissionShape.Cone,
        ShapeRadius = 0.3f,
        ConeAngle = 35f,
        Sprite = ParticleSprite.Square,
        Spin = new(90f, 360f),
        Flutter = 2.2f,
    };

    /// <summary>Seeds thrown in a fan from the worker's hand, falling to the soil.</summary>
    public static ParticleEffect Seeds { get; } = new()
    {
        Name = "Seeds",
        Duration = 0.15f,
        Burst = 22,
        Lifetime = new(0.5f, 0.8f),
        Speed = new(2.5f, 4f),
        Size = new(0.07f, 0.11f),
        Colors = new[] { Color32.FromHex("#E9C46A"), Color32.FromHex("#D4A373"), Color32.FromHex("#F4E285") },
        EndTint = new(1f, 1f, 1f, 0.6f),
        GrowIn = 0.05f,
        EndSize = 1f,
        Gravity = new(0, -12f, 0),
        Drag = 0.6f,
        Shape = EmissionShape.Cone,
        ShapeRadius = 0.1f,
        ConeAngle = 40f,
        Sprite = ParticleSprite.Seed,
        Spin = new(60f, 240f),
        Unlit = false,
    };

    /// <summary>Soft puffs rolling along the ground (landings, deliveries, footsteps).</summary>
    public static ParticleEffect Dust { get; } = new()
    {
        Name = "Dust",
        Duration = 0.1f,
        Burst = 14,
        Lifetime = new(0.6f, 1f),
        Speed = new(0.8f, 1.8f),
        Size = new(0.35f, 0.6f),
        Colors = new[] { Color32.FromHex("#E6D5B8"), Color32.FromHex("#D9C4A0"), Color32.FromHex("#F1E6D0") },
        EndTint = new(1f, 1f, 1f, 0f),
        GrowIn = 0.3f,
        EndSize = 1.6f,
        Gravity = new(0, 0.6f, 0),
        Drag = 2.5f,
        Shape = EmissionShape.Ring,
        ShapeRadius = 0.35f,
        Sprite = ParticleSprite.Puff,
        Spin = new(10f, 40f),
        Unlit = false,
    };

    /// <summary>Twinkling stars rising slowly (serving a customer, rewards).</summary>
    public static ParticleEffect Sparkles { get; } = new()
    {
        Name = "Sparkles",
        Duration = 0.6f,
        Burst = 8,
        Rate = 30f,
        Lifetime = new(0.6f, 1.1f),
        Speed = new(0.6f, 1.6f),
        Size = new(0.22f, 0.4f),
        Colors = new[] { Color32.FromHex("#FFF7AE"), Color32.FromHex("#FFFFFF"), Color32.FromHex("#9BF6FF") },
        EndTint = new(1f, 1f, 1f, 0f),
        GrowIn = 0.3f,
        EndSize = 0.1f,
        Gravity = new(0, 1.2f, 0),
        Drag = 1f,
        Shape = EmissionShape.Sphere,
        ShapeRadius = 0.6f,
        Sprite = ParticleSprite.Star,
        Spin = new(30f, 120f),
    };

    /// <summary>Every preset, for galleries and pools.</summary>
    public static IReadOnlyList<ParticleEffect> All { get; } = new[] { Burst, Confetti, Seeds, Dust, Sparkles };
}
