/*
 * Places child tweens on a shared time axis and drives them from one playhead. The methods that
 * add a child go through Adopt, which checks it, records its start and stretches the total
 * duration. During play, Render turns eased progress into a time and moves the children with
 * Forward or RenderBackwardTo, while OnRoundChanged finishes one loop round and sets the playhead
 * for the next. Rewinding and stopping are passed on to the children.
 */
namespace Greenfold.Engine.Tweens;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. Build it in the frame it is created;
/// it cannot change once it has started. Tweens added to it stop running on their own and take their start
/// values when the sequence reaches them. Callbacks fire when the timeline passes them going forward.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> _children = new();
    /// <summary>
    /// Only Append and PrependInterval move this. After appending 2 s and 1 s tweens it is 2, and a
    /// joined 4 s tween then runs from 2 to 6.
    /// </summary>
    private float _lastAppendStart;
    /// <summary>
    /// Playhead of the last render, in seconds; Render compares against it to tell forward from
    /// backward.
    /// </summary>
    private double _time;

    internal Sequence(TweenManager manager)
        : base(manager)
    {
    }

    internal IReadOnlyList<Tween> Children => _children;

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        var start = DurationValue;
        Adopt(tween, start);
        _lastAppendStart = start;
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to run together with the last appended one.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween, _lastAppendStart);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        Adopt(tween, Math.Max(0f, atTime));
        return this;
    }

    /// <summary>
    /// The gap only lengthens the timeline: a following Append starts after it, but a Join still
    /// lines up with the last appended tween.
    /// </summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        DurationValue += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Delays everything added so far by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureEditable();
        seconds = Math.Max(0f, seconds);
        foreach (var child in _children) child.SequenceStart += seconds;
        _lastAppendStart += seconds;
        DurationValue += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(DurationValue, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Adopt(new CallbackTween(Manager, 0f, callback), Math.Max(0f, atTime));
        return this;
    }

    internal override void Rewind()
    {
        base.Rewind();
        _time = 0;
        foreach (var child in _children) child.Rewind();
    }

    protected override void Startup()
    {
    }

    protected override void Render(double pct, float eased, bool backward, bool fireCallbacks)
    {
        var time = Math.Clamp((double)eased, 0d, 1d) * DurationValue;
        // Without callbacks even a later time takes the second branch, which also updates children
        // that are already complete.
        if (fireCallbacks && time >= _time) Forward(time);
        else RenderBackwardTo(time);
        _time = time;
    }

    protected override void OnRoundChanged(long previousLoop, long newLoop)
    {
        var wasBackward = LoopTypeValue == LoopType.Yoyo && (previousLoop & 1) == 1;
        // Finishes the old round first, so that children and callbacks between the last rendered
        // time and its end are not skipped.
        if (wasBackward) RenderBackwardTo(0);
        else Forward(DurationValue);
        // A callback run by Forward may have stopped this sequence.
        if (!IsActive) return;

        var isBackward = LoopTypeValue == LoopType.Yoyo && (newLoop & 1) == 1;
        if (isBackward)
        {
            // The way back starts at the end, so a Render at an earlier time goes backward.
            _time = DurationValue;
            return;
        }
        // Restores the start state before children are rewound for another forward round; a
        // backward round has already arrived there.
        if (!wasBackward) RenderBackwardTo(0);
        _time = 0;
        foreach (var child in _children) child.Rewind();
    }

    protected override void OnStopped(bool fireKill)
    {
        foreach (var child in _children) child.Stop(fireKill);
    }

    private void Forward(double time)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (!child.IsActive || child.IsComplete) continue;
            var local = time - child.SequenceStart;
            // A start missed by no more than TimeEpsilon counts as reached, and the clamp below
            // lifts the slightly negative local time to 0.
            if (local < -TimeEpsilon) continue;
            child.GotoForward(Math.Clamp(local, 0d, child.FullDuration));
            if (!IsActive) return;
        }
    }

    /// <summary>
    /// Goes from last to first, so where several children set the same value, the one added
    /// earliest has the final say.
    /// </summary>
    private void RenderBackwardTo(double time)
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var child = _children[i];
            if (!child.IsActive) continue;
            child.RenderAt(Math.Clamp(time - child.SequenceStart, 0d, child.FullDuration));
        }
    }

    /// <summary>
    /// Every check comes before the first assignment, so a rejected tween leaves the timeline
    /// unchanged.
    /// </summary>
    private void Adopt(Tween tween, float start)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween.Manager != Manager) throw new ArgumentException("The tween belongs to another runtime.", nameof(tween));
        // Walking up the parents also rejects an enclosing sequence, which would otherwise form a
        // cycle.
        for (Tween? p = this; p != null; p = p.Parent)
        {
            if (p == tween) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        }
        if (tween.Parent != null) throw new ArgumentException("The tween is already in a sequence.", nameof(tween));
        if (!tween.IsActive || tween.HasStarted) throw new ArgumentException("Only a fresh tween can be put in a sequence.", nameof(tween));
        if (tween.LoopsValue < 0) throw new ArgumentException("An endless tween cannot be put in a sequence.", nameof(tween));
        if (tween.SpeedBased) throw new ArgumentException("A speed-based tween cannot be put in a sequence.", nameof(tween));

        tween.Parent = this;
        tween.SequenceStart = start;
        _children.Add(tween);
        // A child ending inside the timeline adds nothing: with a duration of 3, a 1 s tween
        // inserted at 1 leaves it at 3.
        DurationValue = Math.Max(DurationValue, start + tween.FullDuration);
    }

    private void EnsureEditable()
    {
        if (HasStarted || !IsActive) throw new InvalidOperationException("A sequence cannot change after it has started.");
    }
}
