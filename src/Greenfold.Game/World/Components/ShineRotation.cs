using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Game.World.Components;

/// <summary>Turns a shine sprite about its own backward axis, 20 degrees per second.</summary>
public sealed class ShineRotation : Component
{
    private const float rotateSpeed = 20f;

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, rotateSpeed * Runtime.Time.DeltaTime * MathF.PI / 180f);
}
