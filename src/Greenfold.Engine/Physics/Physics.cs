using System.Numerics;
using Greenfold.Engine.Mathematics;

namespace Greenfold.Engine.Physics;

/// <summary>Queries against the colliders of the current runtime. Triggers are hit unless <c>hitTriggers</c> is false.</summary>
public static class Physics
{
    public const int AllLayers = -1;

    /// <summary>
    /// The nearest collider on <paramref name="layerMask"/> that the ray enters within <paramref name="maxDistance"/>.
    /// Colliders the ray starts inside are not hit.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true) =>
        World.Raycast(ray, out hit, maxDistance, layerMask, hitTriggers);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true) =>
        World.Raycast(ray, out _, maxDistance, layerMask, hitTriggers);

    /// <summary>
    /// Puts the colliders on <paramref name="layerMask"/> that touch the sphere into <paramref name="results"/>:
    /// the first ones found when there are more than it holds. Slots past the returned count are left as they were.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider?[] results, int layerMask = AllLayers, bool hitTriggers = true) =>
        World.OverlapSphere(position, radius, results, layerMask, hitTriggers);

    private static PhysicsWorld World => PhysicsWorld.Get(EngineRuntime.Current);
}
