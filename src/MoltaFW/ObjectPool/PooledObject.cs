using Greenfold.Engine.Core;

namespace MoltaFW.ObjectPool;

/// <summary>A component on a template-built object that an <see cref="ObjectPool"/> hands out and takes back.</summary>
public class PooledObject : Component
{
    private ObjectPool? _pool;

    public void SetPool(ObjectPool pool) => _pool = pool;

    /// <summary>Gives the object back to its pool (inactive, queued).</summary>
    public virtual void Release()
    {
        if (_pool == null) throw new InvalidOperationException($"{Name} was released but belongs to no pool");
        _pool.ReturnToPool(this);
    }
}
