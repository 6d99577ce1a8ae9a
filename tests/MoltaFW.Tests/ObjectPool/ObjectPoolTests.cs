/*
 * Checks ObjectPool, which keeps inactive copies of a template, hands them out in the order they
 * became idle and makes one more when none is left. CoinTemplate registers a template under a path
 * and loads it through the runtime's assets, so each test opens a TestRuntime first. Objects go
 * back through their own Release and not through a call on the pool. Clearing the pool and
 * changing the scene are covered too.
 */
using System.Numerics;
using Greenfold.Engine.Core;

namespace MoltaFW.Tests.Pooling;

using MoltaFW.ObjectPool;

public class ObjectPoolTests
{
    private const string CoinPath = "Prefabs/Test/Coin";

    private static PooledObject CoinTemplate(TestRuntime test)
    {
        test.Runtime.Templates.Register(CoinPath, root =>
        {
            root.Transform.Position = new Vector3(1, 2, 3);
            root.AddComponent<PooledObject>();
        });
        return test.Runtime.Assets.Load<PooledObject>(CoinPath)!;
    }

    [Fact]
    public void Pool_of_three_hands_them_out_in_creation_order_then_grows_by_one_at_the_template_placement()
    {
        using var test = new TestRuntime();
        var parent = new GameObject("parent");
        // The parent stands off the origin, and the copies' Position must still read (1, 2, 3)
        // under it.
        parent.Transform.Position = new Vector3(10, 0, 0);

        var pool = new ObjectPool(CoinTemplate(test), 3, parent.Transform);

        var created = parent.GetComponentsInChildren<PooledObject>(includeInactive: true);
        Assert.Equal(3, created.Count);
        Assert.All(created, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.All(created, c => Assert.Equal(new Vector3(1, 2, 3), c.Transform.Position));

        var handedOut = Enumerable.Range(0, 4).Select(_ => pool.GetObject()).ToList();

        Assert.Equal(created, handedOut.Take(3));
        Assert.DoesNotContain(handedOut[3], created);
        Assert.All(handedOut, o => Assert.True(o.GameObject.ActiveInHierarchy));
        Assert.Equal(0, pool.IdleCount);

        // Released as 1 and then 0, so a queue gives 1 back next, where a stack would give 0.
        handedOut[1].Release();
        handedOut[0].Release();
        Assert.False(handedOut[1].GameObject.ActiveSelf);
        Assert.Same(handedOut[1], pool.GetObject());
    }

    [Fact]
    public void Clear_destroys_only_idle_objects_and_handed_out_ones_come_back_later()
    {
        using var test = new TestRuntime();
        var pool = new ObjectPool(CoinTemplate(test), 3);
        var first = pool.GetObject();
        var second = pool.GetObject();
        // Three objects exist and two are out, so one is left. It is inactive, so the search must
        // include inactive objects or Single would throw.
        var idle = test.Runtime.Scenes.FindObjectsOfType<PooledObject>(includeInactive: true).Single(o => o != first && o != second);

        pool.ClearPool();

        Assert.True(idle.IsDestroyed);
        Assert.False(first.IsDestroyed || second.IsDestroyed);
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Equal(0, pool.IdleCount);
        // A cleared pool still takes back what it handed out earlier: the idle count goes from 0
        // to 1 and the next request gets that object.
        second.Release();
        Assert.Equal(1, pool.IdleCount);
        Assert.Same(second, pool.GetObject());
    }

    [Fact]
    public void Idle_objects_destroyed_with_their_scene_are_never_handed_out()
    {
        using var test = new TestRuntime();
        test.Runtime.Scenes.Register("Next", _ => { });
        var pool = new ObjectPool(CoinTemplate(test), 2);

        test.Runtime.Scenes.LoadSceneAsync("Next");
        test.Step();
        // The two idle objects went with the old scene, so the pool must give out a live one
        // instead of a destroyed one.
        var obj = pool.GetObject();

        Assert.False(obj.IsDestroyed);
        Assert.True(obj.GameObject.ActiveInHierarchy);
    }
}
