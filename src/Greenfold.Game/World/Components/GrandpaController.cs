using Greenfold.Engine.Animation;
using Greenfold.Engine.Core;

namespace Greenfold.Game.World.Components;

/// <summary>The farmer who speaks in the tutorial: hidden until a speech popup shows him.</summary>
public sealed class GrandpaController : Component, MoltaFW.IDisposable
{
    public const string Talk2 = "Talk1";
    internal GameObject? _container;
    internal Animator? _animator;
    private bool _started;

    protected override void Update()
    {
        if (_started) return;
        _started = true;
        _container?.SetActive(false);
    }

    public void SetEnabled(bool value)
    {
        _started = true;
        _container?.SetActive(value);
    }

    public void Talk1() => _animator?.SetTrigger(Talk2);

    public void Dispose()
    {
    }
}
