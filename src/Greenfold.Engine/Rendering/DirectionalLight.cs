using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.Rendering;

/// <summary>The sun: light travelling along its object's forward axis. The most recently enabled one lights the world.</summary>
public sealed class DirectionalLight : Component
{
    /// <summary>RGB in 0..1.</summary>
    public Vector3 Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 0.62f;

    /// <summary>Static scenery casts shadows from this light when the backend has them enabled.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>The direction the light travels (unit length).</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    protected override void OnEnable() => RenderWorld.Of(Runtime).AddLight(this);

    protected override void OnDisable() => RenderWorld.Of(Runtime).RemoveLight(this);
}
