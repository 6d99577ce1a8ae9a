using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Mathematics;

namespace Greenfold.Engine.Physics;

/// <summary>
/// A volume on a game object for ray casts, overlap queries and triggers, placed by the object's world
/// position, rotation and scale. Only active and enabled colliders take part; the object's
/// <see cref="GameObject.Layer"/> is the collider's layer.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>A trigger reports overlaps to the <see cref="ITriggerReceiver"/> components of its object.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The layers of other colliders that make a trigger's enter and exit; all by default.</summary>
    public int TriggerMask { get; set; } = -1;

    /// <summary>The world box around the collider.</summary>
    public Bounds Bounds => GetWorldShape().Bounds;

    /// <summary>The point of the collider nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => GetWorldShape().ClosestPoint(point);

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        var direction = Vector3.Normalize(ray.Direction);
        if (ShapeMath.Raycast(GetWorldShape(), ray.Origin, direction, out var distance, out var normal) && distance <= maxDistance)
        {
            hit = new RaycastHit(this, ray.Origin + direction * distance, normal, distance);
            return true;
        }
        hit = default;
        return false;
    }

    internal abstract WorldShape GetWorldShape();

    protected override void OnEnable() => PhysicsWorld.Get(Runtime).Add(this);

    protected override void OnDisable() => PhysicsWorld.Get(Runtime).Remove(this);

    /// <summary>The world centre and the world lengths of the object's three local unit axes.</summary>
    private protected (Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ) WorldFrame()
    {
        var m = Transform.LocalToWorld;
        return (Vector3.Transform(Center, m), new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23), new Vector3(m.M31, m.M32, m.M33));
    }
}
