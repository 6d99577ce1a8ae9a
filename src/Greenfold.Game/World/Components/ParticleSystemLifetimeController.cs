using Greenfold.Engine.Core;
using MoltaFW.ObjectPool;

namespace Greenfold.Game.World.Components;

/// <summary>
/// Gives a pooled effect back to its pool once its lifetime has run out: the timer starts over every time the
/// effect is enabled, and the release happens on the first frame after the timer has reached zero.
/// </summary>
public sealed class ParticleSystemLifetimeController : Component
{
    /// <summary>The pooled object to release (the effect's root); set on the template.</summary>
    internal PooledObject? _pooledObject;

    /// <summary>Seconds the effect stays out; set on the template.</summary>
    internal float _lifetime;

    private PooledObject Pooled => _pooledObject ?? throw new InvalidOperationException(Name + " has no pooled object to release (_pooledObject)");

    private float _timer;
    private bool _isEnabled;

    protected override void OnEnable()
    {
        _timer = _lifetime;
        _isEnabled = true;
    }

    protected override void Update()
    {
        if (!_isEnabled) return;
        if (_timer > 0f)
        {
            _timer -= Runtime.Time.DeltaTime;
            return;
        }
        _isEnabled = false;
        Pooled.Release();
    }
}
