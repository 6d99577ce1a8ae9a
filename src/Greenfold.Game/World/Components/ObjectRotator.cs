using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Game.World.Components;

/// <summary>Keeps turning its object about <see cref="_axes"/> at <see cref="_speed"/> degrees per second.</summary>
public sealed class ObjectRotator : Component
{
    internal float _speed = 90f;
    internal Vector3 _axes = Vector3.UnitY;

    protected override void Update()
    {
        var a = _axes.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(_axes);
        Transform.LocalRotation *= MathUtil.FromEulerDegrees(a * _speed * Runtime.Time.DeltaTime);
    }
}
