using Greenfold.Engine.Diagnostics;

namespace Greenfold.Engine.Tweens;

/// <summary>
/// The tween subsystem of a runtime: holds the running tweens and advances them once per frame in
/// <see cref="FramePhase.Update"/>, by game time or, for unscaled tweens, by unscaled time.
/// </summary>
public sealed class TweenManager : IDisposable
{
    /// <summary>Order of the frame hook inside <see cref="FramePhase.Update"/>.</summary>
    public const int FrameHookOrder = 0;

    private readonly EngineRuntime _runtime;
    private readonly List<Tween> _tweens = new();
    private readonly Action _hook;
    private bool _disposed;

    private TweenManager(EngineRuntime runtime)
    {
        _runtime = runtime;
        _hook = Update;
        runtime.AddFrameHook(FramePhase.Update, FrameHookOrder, _hook);
    }

    /// <summary>The tween subsystem of <paramref name="runtime"/>, installed on first use.</summary>
    public static TweenManager Of(EngineRuntime runtime) => runtime.GetOrAddSubsystem(r => new TweenManager(r));

    public EngineRuntime Runtime => _runtime;

    /// <summary>Top-level tweens that are still playing or paused (sequence members are not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens)
            {
                if (tween.IsActive && tween.Parent == null) count++;
            }
            return count;
        }
    }

    internal long FrameCount => _runtime.Time.FrameCount;

    /// <summary>Kills the tweens whose target is <paramref name="target"/> (a transform and its game object count as one), nested ones included.</summary>
    /// <returns>How many tweens were killed.</returns>
    public int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.Parent != null) continue;
            killed += KillMatching(tween, target, complete);
        }
        return killed;
    }

    /// <summary>Kills the tweens whose id equals <paramref name="id"/>.</summary>
    public int KillById(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.Parent != null || !Equals(tween.Id, id)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every tween of this runtime.</summary>
    public int KillEverything(bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.Parent != null) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>True when a tween of <paramref name="target"/> is running (nested ones included).</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && tween.Parent == null && HasMatching(tween, target)) return true;
        }
        return false;
    }

    internal void Add(Tween tween)
    {
        if (_disposed) throw new ObjectDisposedException(nameof(TweenManager));
        _tweens.Add(tween);
    }

    private void Update()
    {
        var time = _runtime.Time;
        var frame = time.FrameCount;
        var scaled = time.DeltaTime;
        var unscaled = time.UnscaledDeltaTime;
        // Tweens created during this loop are appended and wait for the next frame (CreatedFrame).
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.Parent != null || tween.IsPaused || tween.CreatedFrame == frame) continue;
            try
            {
                tween.Advance(tween.Unscaled ? unscaled : scaled);
            }
            catch (Exception e) when (!_runtime.Options.RethrowComponentExceptions)
            {
                Log.Error(e);
                tween.Stop(fireKill: false);
            }
        }
        Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (!tween.IsActive || tween.Parent != null) continue;
            _tweens[write++] = tween;
        }
        if (write < _tweens.Count) _tweens.RemoveRange(write, _tweens.Count - write);
    }

    private static int KillMatching(Tween tween, object target, bool complete)
    {
        if (tween.TargetMatches(target))
        {
            tween.Kill(complete);
            return 1;
        }
        if (tween is not Sequence sequence) return 0;
        var killed = 0;
        var children = sequence.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsActive) killed += KillMatching(child, target, complete: false);
        }
        return killed;
    }

    private static bool HasMatching(Tween tween, object target)
    {
        if (tween.TargetMatches(target)) return true;
        if (tween is not Sequence sequence) return false;
        var children = sequence.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsActive && !child.IsComplete && HasMatching(child, target)) return true;
        }
        return false;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _runtime.RemoveFrameHook(FramePhase.Update, _hook);
        foreach (var tween in _tweens) tween.Stop(fireKill: false);
        _tweens.Clear();
    }
}
