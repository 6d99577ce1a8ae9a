using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Game.Scenes;

namespace Greenfold.Game.World.Components;

/// <summary>
/// A small animal pottering about its home: it walks to a random spot within <see cref="_radius"/>, pecks at the
/// ground a few times, and picks the next spot. Scenery only: it follows no navigation and blocks nobody.
/// </summary>
public sealed class Wanderer : Component
{
    internal Vector3 _home;
    internal float _radius = 1.5f;
    internal float _speed = 0.7f;
    internal int _seed = 1;

    /// <summary>The model that tips forward to peck (a child, so the root keeps its heading).</summary>
    internal Transform _body = null!;

    private Random? _random;
    private Vector3 _target;
    private float _wait;
    private float _clock;

    protected override void Start()
    {
        SceneReferences.Require(this, (nameof(_body), _body));
        _random = new Random(_seed);
        Transform.Position = _home;
        _target = _home;
        _wait = 0.5f + _random.NextSingle() * 2f;
    }

    protected override void Update()
    {
        if (_random == null) return;
        var dt = Runtime.Time.DeltaTime;
        _clock += dt;
        var position = Transform.Position;
        var to = _target - position;
        to.Y = 0;
        var distance = to.Length();
        if (_wait > 0f)
        {
            _wait -= dt;
            // Pecking: quick nods while standing.
            _body.LocalEulerAngles = new Vector3(MathF.Max(0f, MathF.Sin(_clock * 9f)) * 35f, 0, 0);
            if (_wait <= 0f) Pick();
            return;
        }
        _body.LocalEulerAngles = new Vector3(0, 0, MathF.Sin(_clock * 14f) * 6f);
        if (distance < 0.05f)
        {
            _wait = 0.8f + _random.NextSingle() * 2.5f;
            return;
        }
        var step = MathF.Min(distance, _speed * dt);
        var heading = to / distance;
        Transform.Position = position + heading * step;
        Transform.EulerAngles = new Vector3(0, MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI, 0);
    }

    private void Pick()
    {
        var angle = _random!.NextSingle() * MathF.Tau;
        var reach = MathF.Sqrt(_random.NextSingle()) * _radius;
        _target = _home + new Vector3(MathF.Cos(angle) * reach, 0, MathF.Sin(angle) * reach);
    }
}
