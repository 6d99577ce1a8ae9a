/*
 * Checks ray casts and sphere overlaps against box, sphere and capsule colliders placed by turned
 * and scaled transforms. The ray tests take their colliders from Make, which centres one shape at
 * z = 10 plus an offset, and compare the hits with distances and normals worked out by hand; the
 * overlap test lays out its own row of boxes. Each test opens a TestRuntime before it creates
 * objects, and queries run straight after a change to the scene, with no step in between.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Mathematics;
using Greenfold.Engine.Physics;
using Queries = Greenfold.Engine.Physics.Physics;

namespace Greenfold.Engine.Tests.Physics;

public class PhysicsQueryTests
{
    public enum Shape
    {
        TurnedScaledBox,
        ScaledSphere,
        TurnedCapsule,
    }

    /// <summary>Each shape sits around (0, 0, 10); the world extents are worked out by hand from its transform.</summary>
    private static Collider Make(Shape shape, Vector3 offset = default)
    {
        var go = new GameObject(shape.ToString());
        go.Transform.Position = new Vector3(0, 0, 10) + offset;
        switch (shape)
        {
            case Shape.TurnedScaledBox:
                // Local x (half 1) turns onto world z; local z (half 0.5, scaled by 4) onto world x: ±1 in z, ±2 in x.
                go.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, 90, 0));
                go.Transform.LocalScale = new Vector3(1, 1, 4);
                var box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(2, 1, 1);
                return box;
            case Shape.ScaledSphere:
                go.Transform.LocalScale = new Vector3(2, 2, 2);
                // The radius stays at the component's default. The expected hit at z = 9 on a
                // centre at z = 10 needs a world radius of 1, so with a scale of 2 the test relies
                // on a default of 0.5.
                return go.AddComponent<SphereCollider>();
            default:
                // A capsule along local x turned onto world z: from z = 8 to 12, radius 0.5.
                go.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, 90, 0));
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Direction = CapsuleDirection.X;
                capsule.Height = 4f;
                capsule.Radius = 0.5f;
                return capsule;
        }
    }

    /// <summary>
    /// Each row gives shape, ray origin, ray direction, expected distance and expected normal. The
    /// origins are picked so that an ignored transform would show: the first box ray runs at x =
    /// 1.5, inside the turned and scaled half extent of 2 but outside the unturned half extent of
    /// 1. The last ray meets the capsule's straight side at z = 9, where x = -0.5, so it travels
    /// 4.5 from x = -5.
    /// </summary>
    [Theory]
    [InlineData(Shape.TurnedScaledBox, 1.5f, 0f, 0f, 0f, 0f, 1f, 9f, 0f, 0f, -1f)]
    [InlineData(Shape.TurnedScaledBox, -5f, 0f, 10f, 1f, 0f, 0f, 3f, -1f, 0f, 0f)]
    [InlineData(Shape.ScaledSphere, 0f, 0f, 0f, 0f, 0f, 1f, 9f, 0f, 0f, -1f)]
    [InlineData(Shape.ScaledSphere, 0f, 5f, 10f, 0f, -1f, 0f, 4f, 0f, 1f, 0f)]
    [InlineData(Shape.TurnedCapsule, 0f, 0f, 0f, 0f, 0f, 1f, 8f, 0f, 0f, -1f)]
    [InlineData(Shape.TurnedCapsule, -5f, 0f, 9f, 1f, 0f, 0f, 4.5f, -1f, 0f, 0f)]
    public void A_ray_hits_each_shape_where_its_transform_puts_it(Shape shape, float ox, float oy, float oz, float dx, float dy, float dz,
        float distance, float nx, float ny, float nz)
    {
        using var t = new TestRuntime();
        var collider = Make(shape);
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));

        Assert.True(Queries.Raycast(ray, out var hit));
        Assert.Same(collider, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        AssertNear(ray.GetPoint(distance), hit.Point);
        AssertNear(new Vector3(nx, ny, nz), hit.Normal);
        // The limit falls 0.01 short of the surface, so the same ray must now miss.
        Assert.False(Queries.Raycast(ray, distance - 0.01f), "beyond the maximum distance");
        Assert.False(Queries.Raycast(new Ray(ray.Origin, -ray.Direction)), "behind the origin");
        // A ray that starts at the collider's centre reports nothing, not even the far wall on its
        // way out.
        Assert.False(Queries.Raycast(new Ray(collider.Transform.Position, ray.Direction)), "starting inside");
    }

    [Fact]
    public void A_ray_returns_the_nearest_collider_on_its_mask_and_ignores_disabled_and_inactive_ones()
    {
        using var t = new TestRuntime();
        // Front surfaces along the ray lie at z = 4 for the sphere, 9 for the box and 13 for the
        // capsule, so the expected winner changes each time a nearer one is ruled out.
        var near = Make(Shape.ScaledSphere, new Vector3(0, 0, -5));
        var far = Make(Shape.TurnedScaledBox);
        var farther = Make(Shape.TurnedCapsule, new Vector3(0, 0, 5));
        near.GameObject.Layer = Layers.NameToLayer("Building");
        far.GameObject.Layer = Layers.NameToLayer("Ground");
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Queries.Raycast(ray, out var hit));
        Assert.Same(near, hit.Collider);
        // The mask leaves out Building, so the nearer sphere is passed over and does not block the
        // ray.
        Assert.True(Queries.Raycast(ray, out hit, float.PositiveInfinity, LayerMask.GetMask("Ground", "Default")));
        Assert.Same(far, hit.Collider);
        // The capsule's object was never given a layer, so it is the one left on Default.
        Assert.True(Queries.Raycast(ray, out hit, float.PositiveInfinity, LayerMask.GetMask("Default")));
        Assert.Same(farther, hit.Collider);

        // A trigger can be hit by default; hitTriggers: false makes the ray go through it to the
        // box.
        near.IsTrigger = true;
        Assert.True(Queries.Raycast(ray, out hit, hitTriggers: false));
        Assert.Same(far, hit.Collider);

        // Two ways to drop out of queries are checked together: the box through its own Enabled
        // flag, the sphere through its inactive GameObject.
        far.Enabled = false;
        near.GameObject.SetActive(false);
        Assert.True(Queries.Raycast(ray, out hit));
        Assert.Same(farther, hit.Collider);
        // The destroyed object must vanish from queries at once, since no step runs before the
        // next ray.
        GameObject.Destroy(farther.GameObject);
        Assert.False(Queries.Raycast(ray, out _));
    }

    [Fact]
    public void A_sphere_overlap_fills_the_callers_buffer_with_the_first_colliders_on_its_mask()
    {
        using var t = new TestRuntime();
        var plant = Layers.NameToLayer("Plant");
        var plants = new List<Collider>();
        // Plants stand at x = 0, 0.5 and so on up to 2.5, so a sphere of radius 2 around x = 1.25
        // reaches all six.
        for (var i = 0; i < 6; i++)
        {
            var go = new GameObject($"plant{i}") { Layer = plant };
            go.Transform.Position = new Vector3(i * 0.5f, 0, 0);
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.3f, 1, 0.3f);
            plants.Add(box);
        }
        var rock = new GameObject("rock");
        rock.Transform.Position = new Vector3(1, 0, 0);
        rock.AddComponent<CapsuleCollider>();
        // On the Plant layer but about 3.25 from the query centre, so it must stay out of both
        // large queries.
        var distant = new GameObject("distant") { Layer = plant };
        distant.Transform.Position = new Vector3(0, 0, 3);
        distant.AddComponent<SphereCollider>();

        var buffer = new Collider?[4];
        // Six plants match but the buffer holds four: the return value is the number written, not
        // the number found, and the entries follow creation order.
        Assert.Equal(4, Queries.OverlapSphereNonAlloc(new Vector3(1.25f, 0, 0), 2f, buffer, LayerMask.GetMask("Plant")));
        Assert.Equal(plants.Take(4), buffer);

        var large = new Collider?[50];
        // Without a mask the rock on the default layer counts too: six plants plus the rock make
        // 7.
        Assert.Equal(7, Queries.OverlapSphereNonAlloc(new Vector3(1.25f, 0, 0), 2f, large));
        Assert.Contains(rock.GetComponent<Collider>(), large);

        // The sphere reaches a box corner only through its exact extents: 0.15 + 0.2 from the nearest plant's centre.
        Array.Clear(large);
        Assert.Equal(1, Queries.OverlapSphereNonAlloc(new Vector3(-0.34f, 0, 0), 0.2f, large, LayerMask.GetMask("Plant")));
        Assert.Same(plants[0], large[0]);
        // The buffer was cleared beforehand, so a null second slot proves that only one entry was
        // written.
        Assert.Null(large[1]);
        // The box face is at x = -0.15. From -0.34 the gap is 0.19, inside the radius of 0.2; from
        // -0.36 it is 0.21, just out of reach.
        Assert.Equal(0, Queries.OverlapSphereNonAlloc(new Vector3(-0.36f, 0, 0), 0.2f, large, LayerMask.GetMask("Plant")));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
