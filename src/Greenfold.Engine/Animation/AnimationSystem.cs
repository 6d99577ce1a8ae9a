/*
 * Keeps the enabled animators of one runtime in a list and, from a frame hook in the update phase,
 * ticks them with the frame's delta time. Animators register in OnEnable and leave in OnDisable.
 */
namespace Greenfold.Engine.Animation;

/// <summary>Steps every active animator once per frame, after component updates and navigation.</summary>
public sealed class AnimationSystem
{
    private readonly EngineRuntime _runtime;
    private readonly List<Animator> _animators = new();
    private readonly List<Animator> _snapshot = new();

    private AnimationSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameHook(FramePhase.Update, 200, Tick);
    }

    public static AnimationSystem Get(EngineRuntime runtime) => runtime.GetOrAddSubsystem(r => new AnimationSystem(r));

    internal void Register(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    internal void Unregister(Animator animator) => _animators.Remove(animator);

    private void Tick()
    {
        // Event handlers may switch animators on or off.
        _snapshot.Clear();
        // Walking a copy keeps the loop valid when a handler changes the registered list; an
        // animator added meanwhile waits for the next tick.
        _snapshot.AddRange(_animators);
        var dt = _runtime.Time.DeltaTime;
        foreach (var animator in _snapshot)
        {
            // One switched off earlier in this pass is still in the copy.
            if (animator.IsActiveAndEnabled) animator.Tick(dt);
        }
    }
}
