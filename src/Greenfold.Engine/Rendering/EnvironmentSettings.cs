using System.Numerics;

namespace Greenfold.Engine.Rendering;

/// <summary>Sky, ground, ambient light and fog of the world (RGB colours in 0..1).</summary>
public sealed class EnvironmentSettings
{
    /// <summary>Ambient light from above (sky) and from below (bounce off the ground): blended by the surface's facing.</summary>
    public Vector3 AmbientSky { get; set; } = new(0.50f, 0.55f, 0.66f);

    public Vector3 AmbientGround { get; set; } = new(0.36f, 0.34f, 0.28f);

    public Vector3 SkyTop { get; set; } = new(0.38f, 0.64f, 0.93f);

    public Vector3 SkyHorizon { get; set; } = new(0.80f, 0.90f, 0.98f);

    /// <summary>Draw a ground plane in y = 0 around the camera.</summary>
    public bool DrawGround { get; set; } = true;

    public Vector3 GroundColor { get; set; } = new(0.49f, 0.74f, 0.33f);

    /// <summary>Half the side of the ground square (metres).</summary>
    public float GroundExtent { get; set; } = 400f;

    /// <summary>Distances from the camera where surfaces start to fade into the horizon colour and are fully faded.</summary>
    public float FogStart { get; set; } = 60f;

    public float FogEnd { get; set; } = 220f;

    /// <summary>Sun-side share of the shadow darkness (0 no shadows visible, 1 shadows as dark as unlit sides).</summary>
    public float ShadowStrength { get; set; } = 0.75f;
}
