namespace Greenfold.Engine.Tweens;

/// <summary>Waits for its duration, then runs an action (delayed calls and sequence callbacks).</summary>
internal sealed class CallbackTween : Tween
{
    private readonly Action _action;

    public CallbackTween(TweenManager manager, float delay, Action action)
        : base(manager)
    {
        _action = action;
        DurationValue = Math.Max(0f, delay);
    }

    protected override void Startup()
    {
    }

    protected override void Render(double pct, float eased, bool backward, bool fireCallbacks)
    {
    }

    protected override void OnFinished() => _action();
}
