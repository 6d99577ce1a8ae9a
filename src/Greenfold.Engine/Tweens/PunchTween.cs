using System.Numerics;

namespace Greenfold.Engine.Tweens;

/// <summary>
/// Kicks a vector away from its start by <c>punch</c> and lets it swing back, <c>vibrato</c> times, with a
/// swing that dies out; it always ends at the start value. Elasticity 1 swings fully to the opposite side,
/// 0 only between the punch and the start.
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;

    public PunchTween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(manager)
    {
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        DurationValue = duration;
    }

    /// <summary>The punch factor at progress <paramref name="t"/>: 0 at both ends, 1 at the first peak.</summary>
    internal static float Curve(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        var wave = MathF.Sin(2f * MathF.PI * vibrato * t);
        if (wave < 0f) wave *= elasticity;
        var firstPeak = 1f / (4f * vibrato);
        var decay = MathF.Min(1f, (1f - t) / (1f - firstPeak));
        return wave * decay;
    }

    protected override void Startup() => _start = _getter();

    protected override void Render(double pct, float eased, bool backward, bool fireCallbacks) =>
        _setter(_start + _punch * Curve(eased, _vibrato, _elasticity));
}
