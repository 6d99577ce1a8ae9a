using System.Numerics;

namespace Greenfold.Engine.Tweens;

/// <summary>
/// Moves a position to an end point while hopping: the straight path is eased, and on top of it the height
/// follows <c>jumps</c> parabolic arcs, each peaking <c>power</c> above the path.
/// </summary>
internal sealed class JumpTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly float _power;
    private readonly int _jumps;
    private Vector3 _start;
    private Vector3 _end;

    public JumpTween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration)
        : base(manager)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _power = power;
        _jumps = Math.Max(1, jumps);
        DurationValue = duration;
    }

    protected override void Startup()
    {
        _start = _getter();
        if (Relative) _end += _start;
    }

    protected override void Render(double pct, float eased, bool backward, bool fireCallbacks)
    {
        var position = Vector3.Lerp(_start, _end, eased);
        var phase = eased * _jumps;
        var arc = phase - MathF.Floor(phase);
        if (eased >= 1f || eased <= 0f) arc = 0f;
        position.Y += _power * 4f * arc * (1f - arc);
        _setter(position);
    }
}
