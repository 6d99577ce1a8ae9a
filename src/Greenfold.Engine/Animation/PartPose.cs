using System.Numerics;

namespace Greenfold.Engine.Animation;

/// <summary>How far a part is moved from its rest placement: an offset in its parent's space, a turn and a scale in its own.</summary>
public readonly record struct PartPose(Vector3 Offset, Quaternion Rotation, Vector3 Scale)
{
    public static readonly PartPose Identity = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public static PartPose Blend(in PartPose a, in PartPose b, float t) =>
        new(Vector3.Lerp(a.Offset, b.Offset, t), Quaternion.Slerp(a.Rotation, b.Rotation, t), Vector3.Lerp(a.Scale, b.Scale, t));
}
