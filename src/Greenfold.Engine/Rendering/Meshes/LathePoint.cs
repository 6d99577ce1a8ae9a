using System.Numerics;

namespace Greenfold.Engine.Rendering.Meshes;

/// <summary>
/// One point of a profile revolved around the Y axis: its distance from the axis, its height, and the
/// outward normal of the surface there in the radius–height plane. Repeat a point with a second normal
/// to make a hard edge (the rim of a cap).
/// </summary>
public readonly record struct LathePoint(float Radius, float Y, Vector2 Normal)
{
    public LathePoint(float radius, float y, float normalRadial, float normalY)
        : this(radius, y, Vector2.Normalize(new Vector2(normalRadial, normalY)))
    {
    }
}
