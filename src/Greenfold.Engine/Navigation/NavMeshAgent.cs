using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.Navigation;

/// <summary>
/// Walks its object along planned paths: accelerates to <see cref="Speed"/>, brakes into the destination,
/// turns towards its motion, and steps out of the way of agents standing still and of walking agents of
/// equal or more important (lower) <see cref="AvoidancePriority"/>. Hemmed in by agents standing still for
/// <see cref="HemmedSecondsBeforeSqueeze"/>, it squeezes past them for <see cref="SqueezeSeconds"/>: two idle
/// agents standing either side of a lane would otherwise hold it there for good. Its height is the walkable
/// area's (0 without an area).
/// </summary>
public sealed class NavMeshAgent : Component
{
    private const float ArrivalEpsilon = 1e-3f;

    /// <summary>Seconds a walking agent may make no headway before it squeezes past the agents standing in its way.</summary>
    public const float HemmedSecondsBeforeSqueeze = 2f;

    /// <summary>Seconds a squeeze lasts: long enough to get past someone standing in a lane.</summary>
    public const float SqueezeSeconds = 1.5f;

    /// <summary>Moved less than this in a step (squared), a walking agent makes no headway.</summary>
    private const float HeadwaySquared = 1e-8f;

    private float _hemmedSeconds;
    private float _squeezeLeft;

    private readonly List<Vector3> _corners = new();
    private int _priority = 50;
    private int _pathGeneration;
    private float _currentSpeed;

    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning rate in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 540f;

    /// <summary>Speed change in units per second squared; 0 or less changes speed at once.</summary>
    public float Acceleration { get; set; } = 12f;

    /// <summary>The agent stops this far (along its path) short of the destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down before the destination so as to stop on it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Personal space kept from other agents.</summary>
    public float Radius { get; set; } = 0.35f;

    public bool UpdateRotation { get; set; } = true;

    /// <summary>0 to 99; an agent yields to every agent with a lower or equal value and ignores the others.</summary>
    public int AvoidancePriority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 99);
    }

    /// <summary>While true the agent keeps its path but does not move.</summary>
    public bool IsStopped { get; set; }

    public bool HasPath => _corners.Count > 0;

    /// <summary>Following a path right now (not stopped); other agents treat an agent that is not as standing.</summary>
    public bool IsWalking => HasPath && !IsStopped;

    /// <summary>Squeezing past the agents standing in its way (it has been hemmed in by them).</summary>
    public bool IsSqueezing => _squeezeLeft > 0f;

    /// <summary>Paths are planned at once, so never pending.</summary>
    public bool PathPending => false;

    /// <summary>The goal of the current or last path (the reachable point chosen for a goal inside an obstacle).</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>World velocity of the last step.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Remaining length along the path; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (_corners.Count == 0) return 0f;
            var from = NavigationSystem.Flat(Transform.Position);
            var total = 0f;
            foreach (var corner in _corners)
            {
                var c = NavigationSystem.Flat(corner);
                total += Vector2.Distance(from, c);
                from = c;
            }
            return total;
        }
    }

    /// <summary>The corners still ahead, ending at <see cref="Destination"/>.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>
    /// Plans a path to <paramref name="target"/>. A target inside an obstacle becomes the nearest reachable
    /// point. When the target cannot be reached the agent drops its path, stands still and false is returned.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        var system = System;
        _pathGeneration = system.Generation;
        if (!system.TryFindPath(Transform.Position, target, _corners))
        {
            ResetPath();
            return false;
        }
        Destination = _corners[^1];
        return true;
    }

    /// <summary>Drops the path; the agent stands where it is.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Teleports the agent (at the walking height) and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        Transform.Position = new Vector3(position.X, System.Height, position.Z);
        ResetPath();
        return true;
    }

    private NavigationSystem System => NavigationSystem.Get(GameObject.Runtime);

    protected override void OnEnable() => System.Register(this);

    protected override void OnDisable()
    {
        System.Unregister(this);
        _currentSpeed = 0f;
        _hemmedSeconds = 0f;
        _squeezeLeft = 0f;
        Velocity = Vector3.Zero;
    }

    internal void Step(float dt, NavigationSystem system)
    {
        if (HasPath && _pathGeneration != system.Generation) SetDestination(Destination);

        var start = NavigationSystem.Flat(Transform.Position);
        var position = start;
        var heading = Vector2.Zero;
        if (HasPath && !IsStopped && dt > 0f)
        {
            var remaining = RemainingDistance - StoppingDistance;
            var targetSpeed = Speed;
            if (AutoBraking && Acceleration > 0f) targetSpeed = MathF.Min(targetSpeed, MathF.Sqrt(2f * Acceleration * MathF.Max(0f, remaining)));
            _currentSpeed = Acceleration > 0f ? MathUtil.MoveTowards(_currentSpeed, targetSpeed, Acceleration * dt) : targetSpeed;
            var step = MathF.Min(_currentSpeed * dt, MathF.Max(0f, remaining));
            position = Advance(position, step, out heading);
            if (remaining - step <= ArrivalEpsilon)
            {
                _corners.Clear();
                _currentSpeed = 0f;
            }
        }
        else
        {
            _currentSpeed = 0f;
        }

        var avoided = system.Avoid(this, start, position, heading);
        if (avoided != position && system.IsWalkable(new Vector3(avoided.X, 0f, avoided.Y))) position = avoided;
        // Someone standing on the destination is never pushed off it, so the agent would walk on the spot for
        // ever: it has arrived once it stands at the edge of that one's personal space.
        if (_corners.Count == 1 && system.IsTakenByStander(this, NavigationSystem.Flat(_corners[0]), position))
        {
            _corners.Clear();
            _currentSpeed = 0f;
        }
        // Someone standing on a corner of the way (a worker who stopped short of his spot, in a lane) would hold the
        // agent there for ever in the same way: it goes on to the next corner once that one is in straight sight.
        else if (_corners.Count > 1 && system.IsTakenByStander(this, NavigationSystem.Flat(_corners[0]), position) &&
                 system.HasLineOfSight(position, NavigationSystem.Flat(_corners[1])))
        {
            _corners.RemoveAt(0);
        }

        Transform.Position = new Vector3(position.X, system.Height, position.Y);
        var moved = position - start;
        TrackHeadway(moved, dt);
        Velocity = dt > 0f ? new Vector3(moved.X, 0f, moved.Y) / dt : Vector3.Zero;
        if (UpdateRotation && heading != Vector2.Zero && moved.LengthSquared() > 1e-10f) TurnTowards(moved, dt);
    }

    private void TrackHeadway(Vector2 moved, float dt)
    {
        if (_squeezeLeft > 0f)
        {
            _squeezeLeft = IsWalking ? _squeezeLeft - dt : 0f;
            return;
        }
        if (!IsWalking || moved.LengthSquared() > HeadwaySquared)
        {
            _hemmedSeconds = 0f;
            return;
        }
        _hemmedSeconds += dt;
        if (_hemmedSeconds < HemmedSecondsBeforeSqueeze) return;
        _hemmedSeconds = 0f;
        _squeezeLeft = SqueezeSeconds;
    }

    /// <summary>Moves <paramref name="step"/> along the corners, dropping the ones passed (the last one stays).</summary>
    private Vector2 Advance(Vector2 position, float step, out Vector2 heading)
    {
        heading = Vector2.Zero;
        while (_corners.Count > 0)
        {
            var corner = NavigationSystem.Flat(_corners[0]);
            var toCorner = corner - position;
            var distance = toCorner.Length();
            if (distance > 1e-6f) heading = toCorner / distance;
            if (distance > step)
            {
                return position + heading * step;
            }
            step -= distance;
            position = corner;
            if (_corners.Count == 1) return position;
            _corners.RemoveAt(0);
        }
        return position;
    }

    private void TurnTowards(Vector2 direction, float dt)
    {
        var forward = Transform.Forward;
        var current = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        var target = MathF.Atan2(direction.X, direction.Y) * MathUtil.Rad2Deg;
        var delta = ((target - current) % 360f + 540f) % 360f - 180f;
        var maxTurn = AngularSpeed * dt;
        var yaw = current + Math.Clamp(delta, -maxTurn, maxTurn);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
    }
}
