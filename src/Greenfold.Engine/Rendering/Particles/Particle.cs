using System.Numerics;

namespace Greenfold.Engine.Rendering.Particles;

/// <summary>One live particle (positions in world space, or local to the system when it is not world-space).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Vector4 StartColor;
    public float Rotation;
    public float Spin;
    public float FlutterPhase;

    /// <summary>Age as a share of the lifetime, 0..1.</summary>
    public readonly float NormalizedAge => Lifetime <= 0 ? 1f : MathF.Min(1f, Age / Lifetime);
}
