using Greenfold.Engine.Core;

namespace Greenfold.Game.World.Components;

/// <summary>Gives a pooled effect back after its lifetime; without a pool it destroys the effect.</summary>
public sealed class ParticleSystemLifetimeController : Component
{
    internal Action? _pooledObject;
    internal float _lifetime = 2f;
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
        if (_pooledObject != null) _pooledObject();
        else GameObject.Destroy(GameObject);
    }
}
