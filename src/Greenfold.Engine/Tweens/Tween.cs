using Greenfold.Engine.Core;

namespace Greenfold.Engine.Tweens;

/// <summary>
/// A running animation and the handle to it. A tween is created playing, takes its start values when its
/// delay has passed and first advances on the frame after it was created. It is killed when it completes,
/// when <see cref="Kill"/> is called, or silently (no callbacks) when its target game object is destroyed.
/// A killed tween stays a harmless handle: every control call on it does nothing.
/// </summary>
/// <remarks>
/// Settings are made with the fluent methods of <see cref="TweenSettingsExtensions"/> before the tween
/// starts. A tween placed in a <see cref="Sequence"/> is driven by that sequence and cannot be controlled
/// on its own except by <see cref="Kill"/>.
/// </remarks>
public abstract class Tween
{
    /// <summary>
    /// Slack in seconds when comparing accumulated frame time with durations, so that 3 frames of 0.1 s
    /// finish a 0.3 s tween despite float rounding.
    /// </summary>
    internal const double TimeEpsilon = 1e-5;

    private bool _startupDone;
    private bool _startFired;
    private bool _completeFired;
    private long _lastLoop = -1;

    internal Tween(TweenManager manager)
    {
        Manager = manager;
        CreatedFrame = manager.FrameCount;
        manager.Add(this);
    }

    internal TweenManager Manager { get; }

    internal Sequence? Parent { get; set; }

    internal long CreatedFrame { get; }

    /// <summary>Start of this tween inside its parent sequence, in the sequence's seconds.</summary>
    internal float SequenceStart { get; set; }

    internal float DurationValue { get; set; }

    internal float DelayValue { get; set; }

    internal int LoopsValue { get; set; } = 1;

    internal LoopType LoopTypeValue { get; set; }

    internal Ease EaseValue { get; set; } = Ease.Linear;

    internal Func<float, float>? CustomEase { get; set; }

    internal bool Relative { get; set; }

    internal bool SpeedBased { get; set; }

    internal bool Unscaled { get; set; }

    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? KillCallback { get; set; }

    /// <summary>Time advanced so far, delay included, in seconds (top-level tweens).</summary>
    internal double Position { get; set; }

    /// <summary>The object this tween animates, used to kill tweens by object and to stop on destruction.</summary>
    public object? Target { get; internal set; }

    public object? Id { get; internal set; }

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPaused { get; private set; }

    public bool IsPlaying => IsActive && !IsPaused && !_completeFired;

    public bool IsComplete => _completeFired;

    /// <summary>True once the delay has passed and the start values were taken.</summary>
    public bool HasStarted => _startupDone;

    /// <summary>Length of one round in seconds (for speed-based tweens, known once started).</summary>
    public float Duration => DurationValue;

    public float Delay => DelayValue;

    /// <summary>Number of rounds, -1 for endless.</summary>
    public int Loops => LoopsValue;

    public bool IsUnscaled => Unscaled;

    /// <summary>Delay plus all rounds; infinity for endless loops.</summary>
    public float FullDuration => LoopsValue < 0 ? float.PositiveInfinity : DelayValue + DurationValue * LoopsValue;

    public float Elapsed => (float)Position;

    public void Pause()
    {
        if (IsActive) IsPaused = true;
    }

    public void Play()
    {
        if (IsActive) IsPaused = false;
    }

    public void TogglePause()
    {
        if (IsActive) IsPaused = !IsPaused;
    }

    /// <summary>Stops the tween where it is (or, with <paramref name="complete"/>, at its end first).</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && Parent == null) Complete();
        if (IsActive) Stop(fireKill: true);
    }

    /// <summary>
    /// Jumps to the end: the end values are applied, OnComplete fires and the tween is killed. An endless
    /// tween is put at the end of its current round.
    /// </summary>
    public void Complete()
    {
        if (!IsActive || Parent != null) return;
        if (LoopsValue < 0)
        {
            if (!EnsureStarted()) return;
            var backward = LoopTypeValue == LoopType.Yoyo && (_lastLoop & 1) == 1;
            Render(backward ? 0 : 1, backward ? 0f : 1f, backward, fireCallbacks: true);
            if (IsActive) FinishRound();
            return;
        }
        Position = Math.Max(Position, FullDuration);
        GotoForward(Position);
    }

    internal bool IsTargetDestroyed => Target switch
    {
        Transform t => t.GameObject.IsDestroyed,
        GameObject g => g.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    internal bool TargetMatches(object target)
    {
        if (ReferenceEquals(Target, target)) return true;
        return (Target, target) switch
        {
            (Transform t, GameObject g) => t.GameObject == g,
            (GameObject g, Transform t) => t.GameObject == g,
            _ => false,
        };
    }

    internal void Advance(float deltaTime)
    {
        Position += deltaTime;
        GotoForward(Position);
    }

    /// <summary>Moves forward to <paramref name="time"/> (delay included), firing callbacks on the way.</summary>
    internal void GotoForward(double time)
    {
        if (!IsActive) return;
        if (IsTargetDestroyed)
        {
            Stop(fireKill: false);
            return;
        }
        if (time < DelayValue - TimeEpsilon) return;
        if (!EnsureStarted()) return;
        if (!_startFired)
        {
            _startFired = true;
            StartCallback?.Invoke();
            if (!IsActive) return;
        }

        var finished = Locate(time - DelayValue, out var loop, out var pct);
        if (loop != _lastLoop)
        {
            if (_lastLoop >= 0) OnRoundChanged(_lastLoop, loop);
            _lastLoop = loop;
            if (!IsActive) return;
        }
        var backward = LoopTypeValue == LoopType.Yoyo && (loop & 1) == 1;
        if (backward) pct = 1 - pct;
        Render(pct, ApplyEase((float)pct), backward, fireCallbacks: true);
        if (!IsActive) return;
        UpdateCallback?.Invoke();
        if (finished && IsActive) FinishRound();
    }

    /// <summary>Shows the state at <paramref name="time"/> without callbacks (sequences running backwards).</summary>
    internal void RenderAt(double time)
    {
        if (!IsActive || !_startupDone) return;
        if (IsTargetDestroyed)
        {
            Stop(fireKill: false);
            return;
        }
        Locate(Math.Max(0, time - DelayValue), out var loop, out var pct);
        var backward = LoopTypeValue == LoopType.Yoyo && (loop & 1) == 1;
        if (backward) pct = 1 - pct;
        Render(pct, ApplyEase((float)pct), backward, fireCallbacks: false);
    }

    /// <summary>Forgets per-run progress so a restarting parent sequence plays this tween again.</summary>
    internal virtual void Rewind()
    {
        _startFired = false;
        _completeFired = false;
        _lastLoop = -1;
        Position = 0;
    }

    internal void Stop(bool fireKill)
    {
        if (!IsActive) return;
        IsActive = false;
        IsPaused = false;
        OnStopped(fireKill);
        if (fireKill) KillCallback?.Invoke();
    }

    /// <summary>Takes the start values; the first time the tween reaches its start.</summary>
    protected abstract void Startup();

    /// <summary>Applies the tween's state for round progress <paramref name="pct"/> (eased: <paramref name="eased"/>).</summary>
    protected abstract void Render(double pct, float eased, bool backward, bool fireCallbacks);

    protected virtual void OnRoundChanged(long previousLoop, long newLoop)
    {
    }

    protected virtual void OnStopped(bool fireKill)
    {
    }

    /// <summary>Runs when the last round ends, before OnComplete.</summary>
    protected virtual void OnFinished()
    {
    }

    private bool EnsureStarted()
    {
        if (_startupDone) return true;
        _startupDone = true;
        Startup();
        return IsActive;
    }

    private void FinishRound()
    {
        _completeFired = true;
        OnFinished();
        if (!IsActive) return;
        CompleteCallback?.Invoke();
        if (Parent == null) Stop(fireKill: true);
    }

    private float ApplyEase(float t) => CustomEase?.Invoke(t) ?? EaseCurves.Evaluate(EaseValue, t);

    private bool Locate(double local, out long loop, out double pct)
    {
        var loops = LoopsValue;
        if (DurationValue <= 0f)
        {
            loop = 0;
            pct = 1;
            return loops >= 0;
        }
        if (loops >= 0 && local >= (double)DurationValue * loops - TimeEpsilon)
        {
            loop = loops - 1;
            pct = 1;
            return true;
        }
        // A time on a round boundary shows the end of the round that just ended.
        loop = Math.Max(0, (long)Math.Floor((local - TimeEpsilon) / DurationValue));
        pct = Math.Clamp((local - loop * (double)DurationValue) / DurationValue, 0, 1);
        return false;
    }
}
