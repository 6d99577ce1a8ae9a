using Greenfold.Engine.Core;

namespace MoltaFW.ObjectPool;

/// <summary>
/// Reuses copies of a template: idle copies wait inactive in a first-in-first-out queue, and the pool grows
/// by one copy whenever it runs dry. It never checks where a returned object came from.
/// </summary>
public sealed class ObjectPool
{
    private readonly Queue<PooledObject> _pool = new();
    private readonly PooledObject _prefab;
    private readonly Transform? _parent;

    public ObjectPool(PooledObject prefab)
        : this(prefab, 0, null)
    {
    }

    public ObjectPool(PooledObject prefab, int startCount)
        : this(prefab, startCount, null)
    {
    }

    public ObjectPool(PooledObject prefab, int startCount, Transform? parent)
    {
        _prefab = prefab;
        _parent = parent;
        for (var i = 0; i < startCount; i++) CreateObject();
    }

    /// <summary>Idle objects waiting in the queue.</summary>
    public int IdleCount => _pool.Count;

    /// <summary>The oldest idle object, activated; a new one when none is idle.</summary>
    public PooledObject GetObject()
    {
        PooledObject obj;
        do
        {
            if (_pool.Count == 0) CreateObject();
            obj = _pool.Dequeue();
        }
        // Idle copies parented to a scene die with it; handing one out would give the caller a dead object.
        while (obj.IsDestroyed);
        obj.GameObject.SetActive(true);
        return obj;
    }

    public void ReturnToPool(PooledObject obj)
    {
        obj.GameObject.SetActive(false);
        _pool.Enqueue(obj);
    }

    /// <summary>Destroys the idle objects; objects handed out stay and may be released into the emptied queue.</summary>
    public void ClearPool()
    {
        foreach (var obj in _pool) GameObject.Destroy(obj.GameObject);
        _pool.Clear();
    }

    /// <summary>Makes a copy of the template at its world placement under the parent and queues it inactive.</summary>
    public PooledObject CreateObject()
    {
        var obj = GameObject.Instantiate(_prefab, _prefab.Transform.Position, _prefab.Transform.Rotation, _parent);
        obj.SetPool(this);
        obj.Release();
        return obj;
    }
}
