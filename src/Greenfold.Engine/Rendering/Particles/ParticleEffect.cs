using System.Numerics;

namespace Greenfold.Engine.Rendering.Particles;

/// <summary>Where new particles start and which way they fly.</summary>
public enum EmissionShape
{
    /// <summary>From the centre in every direction.</summary>
    Point,

    /// <summary>From inside a sphere, outwards.</summary>
    Sphere,

    /// <summary>From inside the upper half of a sphere, outwards and up.</summary>
    Hemisphere,

    /// <summary>From a disc in the x–z plane, up within the cone angle.</summary>
    Cone,

    /// <summary>From the rim of a circle in the x–z plane, outwards along the ground.</summary>
    Ring,

    /// <summary>From inside a box, up within the cone angle.</summary>
    Box,
}

/// <summary>The look of one particle.</summary>
public enum ParticleSprite
{
    Circle,
    Square,
    Star,
    Diamond,
    Seed,
    Puff,
}

/// <summary>A range a value is drawn from uniformly.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value)
        : this(value, value)
    {
    }

    public float Lerp(float t) => Min + (Max - Min) * t;

    public static implicit operator FloatRange(float value) => new(value);
}

/// <summary>
/// The settings of a particle effect, shared by every system that plays it: emission (a burst at the start
/// and a rate over the duration), start values drawn per particle, colour and size over life, gravity, drag
/// and spin. Presets live in <see cref="ParticlePresets"/>; treat shared instances as read-only and
/// <see cref="Clone"/> to vary one.
/// </summary>
public sealed class ParticleEffect
{
    public string Name { get; set; } = "Effect";

    /// <summary>How long the system emits (seconds).</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts over when the duration ends, until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Particles emitted at once when the system starts (and at each loop).</summary>
    public int Burst { get; set; } = 20;

    /// <summary>Particles per second during the duration.</summary>
    public float Rate { get; set; }

    /// <summary>Upper bound of live particles; emission pauses at it.</summary>
    public int MaxParticles { get; set; } = 256;

    public FloatRange Lifetime { get; set; } = new(0.6f, 1f);

    public FloatRange Speed { get; set; } = new(2f, 4f);

    /// <summary>Side of the particle's square (metres).</summary>
    public FloatRange Size { get; set; } = new(0.15f, 0.25f);

    /// <summary>Each particle starts with one of these colours, picked at random.</summary>
    public Color32[] Colors { get; set; } = { Color32.White };

    /// <summary>Colour multiplier at the end of life (the start is white); the default fades out.</summary>
    public Vector4 EndTint { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Share of the life spent growing from nothing to full size.</summary>
    public float GrowIn { get; set; } = 0.12f;

    /// <summary>Size at the end of life relative to the start.</summary>
    public float EndSize { get; set; } = 0.4f;

    public Vector3 Gravity { get; set; } = new(0f, -9f, 0f);

    /// <summary>Share of the velocity lost per second (air resistance).</summary>
    public float Drag { get; set; } = 0.5f;

    public EmissionShape Shape { get; set; } = EmissionShape.Sphere;

    public float ShapeRadius { get; set; } = 0.2f;

    /// <summary>Half-angle of the cone around up for <see cref="EmissionShape.Cone"/> and <see cref="EmissionShape.Box"/> (degrees).</summary>
    public float ConeAngle { get; set; } = 25f;

    public Vector3 BoxSize { get; set; } = new(1f, 0.1f, 1f);

    public ParticleSprite Sprite { get; set; } = ParticleSprite.Circle;

    /// <summary>Spin in degrees per second.</summary>
    public FloatRange Spin { get; set; } = new(0f);

    /// <summary>How fast a particle seems to flip like a falling paper (turns per second, 0 for none).</summary>
    public float Flutter { get; set; }

    /// <summary>Live particles stay where they were emitted when the system moves (else they follow it).</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>Drawn without sun or shade, glowing at full colour.</summary>
    public bool Unlit { get; set; } = true;

    public ParticleEffect Clone(string? name = null)
    {
        var copy = (ParticleEffect)MemberwiseClone();
        copy.Colors = (Color32[])Colors.Clone();
        if (name != null) copy.Name = name;
        return copy;
    }
}
