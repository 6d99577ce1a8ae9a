using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Game.World.Components;

/// <summary>Keeps turning its object about <see cref="Axes"/> at <see cref="Speed"/> degrees per second.</summary>
public sealed class ObjectRotator : Component
{
    /// <summary>Degrees per second; public, as the documented structure of the game has it, but set only by the template.</summary>
    public float Speed = 90f;

    /// <summary>The axis to turn about (normalised when used; zero stands still); public like <see cref="Speed"/>.</summary>
    public Vector3 Axes = Vector3.UnitY;

    protected override void Update()
    {
        var a = Axes.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(Axes);
        Transform.LocalRotation *= MathUtil.FromEulerDegrees(a * Speed * Runtime.Time.DeltaTime);
    }
}
