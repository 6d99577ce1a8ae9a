using System.Numerics;

namespace Greenfold.Engine.Navigation;

/// <summary>
/// The navigation of one runtime: the optional walkable area with its obstacles, path planning, and the
/// stepping of every active <see cref="NavMeshAgent"/> once per frame (after component updates), most
/// important agents first so that the others yield to where they already are.
/// Without an area every point is reachable in a straight line at height 0.
/// </summary>
public sealed class NavigationSystem
{
    private readonly EngineRuntime _runtime;
    private readonly List<NavObstacle> _obstacles = new();
    private readonly List<NavMeshObstacle> _obstacleComponents = new();
    private readonly List<NavMeshAgent> _agents = new();
    private readonly List<NavMeshAgent> _stepOrder = new();
    private readonly List<Vector2> _corners2 = new();
    private NavAreaSettings? _area;
    private NavGrid? _grid;
    private bool _dirty;

    private NavigationSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameHook(FramePhase.Update, 100, Tick);
    }

    public static NavigationSystem Get(EngineRuntime runtime) => runtime.GetOrAddSubsystem(r => new NavigationSystem(r));

    public static NavigationSystem Current => Get(EngineRuntime.Current);

    /// <summary>The walkable area, or null when agents walk straight lines in an open world.</summary>
    public NavAreaSettings? Area => _area;

    /// <summary>The height agents walk at.</summary>
    public float Height => _area?.Height ?? 0f;

    /// <summary>Bumped whenever the walkable cells change; agents re-plan paths made before.</summary>
    public int Generation { get; private set; }

    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    public void SetArea(NavAreaSettings? area)
    {
        _area = area;
        MarkDirty();
    }

    /// <summary>Adds an obstacle placed in code (a fence run, a building footprint); returns it for removal.</summary>
    public NavObstacle AddObstacle(NavObstacle obstacle)
    {
        _obstacles.Add(obstacle);
        MarkDirty();
        return obstacle;
    }

    public bool RemoveObstacle(NavObstacle obstacle)
    {
        if (!_obstacles.Remove(obstacle)) return false;
        MarkDirty();
        return true;
    }

    /// <summary>True when an agent may stand at <paramref name="point"/>; everywhere without an area.</summary>
    public bool IsWalkable(Vector3 point)
    {
        var grid = Grid;
        return grid == null || grid.IsWalkable(Flat(point));
    }

    /// <summary>
    /// Plans a path on the walkable area. A goal inside an obstacle is replaced by the nearest point the start
    /// can reach; beyond the area's edge is open ground. False when the goal cannot be reached at all.
    /// </summary>
    /// <param name="corners">Receives the corners after <paramref name="from"/>, ending at the goal, at the area's height.</param>
    public bool TryFindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var grid = Grid;
        if (grid == null)
        {
            corners.Add(new Vector3(to.X, Height, to.Z));
            return true;
        }
        if (!grid.TryFindPath(Flat(from), Flat(to), _corners2)) return false;
        foreach (var c in _corners2) corners.Add(new Vector3(c.X, Height, c.Y));
        return true;
    }

    /// <summary>True when an agent could walk straight from <paramref name="a"/> to <paramref name="b"/>; always without an area.</summary>
    internal bool HasLineOfSight(Vector2 a, Vector2 b)
    {
        var grid = Grid;
        return grid == null || grid.HasLineOfSight(a, b);
    }

    private NavGrid? Grid
    {
        get
        {
            if (_dirty)
            {
                _dirty = false;
                _grid = _area == null ? null : new NavGrid(_area, _obstacles);
            }
            return _grid;
        }
    }

    internal void Register(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent) => _agents.Remove(agent);

    internal void Register(NavMeshObstacle component)
    {
        if (_obstacleComponents.Contains(component)) return;
        _obstacleComponents.Add(component);
        component.Placed = AddObstacle(component.BuildFootprint());
    }

    internal void Unregister(NavMeshObstacle component)
    {
        if (!_obstacleComponents.Remove(component)) return;
        if (component.Placed != null) RemoveObstacle(component.Placed);
        component.Placed = null;
    }

    /// <param name="onlyIfMoved">Keep the old footprint when the new one differs by less than a quarter cell, so
    /// that small animations of an obstacle's object (a squash on delivery) do not re-plan every agent.</param>
    internal void Refresh(NavMeshObstacle component, bool onlyIfMoved = false)
    {
        var footprint = component.BuildFootprint();
        var old = component.Placed;
        if (onlyIfMoved && old != null && old.IsCloseTo(footprint, (_area?.CellSize ?? 0.5f) * 0.25f)) return;
        if (old != null) _obstacles.Remove(old);
        component.Placed = footprint;
        _obstacles.Add(footprint);
        MarkDirty();
    }

    /// <summary>
    /// Moves the proposed position of a walking agent out of the personal space of every agent it must yield to:
    /// agents standing still (which are never pushed, so queues and idle spots keep their places; an agent hemmed
    /// in by them squeezes past for a moment) and walking agents of equal or more important priority.
    /// </summary>
    internal Vector2 Avoid(NavMeshAgent agent, Vector2 start, Vector2 proposed, Vector2 heading)
    {
        if (heading == Vector2.Zero) return proposed;
        // A push away from one agent may land in another, so settle over a few passes.
        for (var pass = 0; pass < 4; pass++)
        {
            var pushed = false;
            foreach (var other in _agents)
            {
                if (!MustYield(agent, other)) continue;
                var otherPosition = Flat(other.Transform.Position);
                var minDistance = agent.Radius + other.Radius;
                var offset = proposed - otherPosition;
                var distance = offset.Length();
                if (distance >= minDistance - 1e-4f) continue;
                var away = distance > 1e-5f ? offset / distance : RightOf(heading);
                // Head-on, pushing straight back would block both forever: step aside to the right instead.
                if (Vector2.Dot(away, heading) < -0.5f) away = Vector2.Normalize(away + RightOf(heading));
                proposed = otherPosition + away * minDistance;
                pushed = true;
            }
            if (!pushed) return proposed;
        }
        // Hemmed in: wait where it stands unless that is even more crowded.
        return Crowding(agent, proposed) <= Crowding(agent, start) ? proposed : start;
    }

    /// <summary>
    /// Whether <paramref name="destination"/> lies in the personal space of an agent standing still, and
    /// <paramref name="position"/> is as close to it as that agent lets <paramref name="agent"/> come.
    /// </summary>
    internal bool IsTakenByStander(NavMeshAgent agent, Vector2 destination, Vector2 position)
    {
        const float Touching = 0.05f;
        foreach (var other in _agents)
        {
            if (other == agent || other.IsWalking || !other.IsActiveAndEnabled) continue;
            var minDistance = agent.Radius + other.Radius;
            var otherPosition = Flat(other.Transform.Position);
            if (Vector2.Distance(destination, otherPosition) < minDistance && Vector2.Distance(position, otherPosition) <= minDistance + Touching) return true;
        }
        return false;
    }

    private static bool MustYield(NavMeshAgent agent, NavMeshAgent other) =>
        other != agent && (other.IsWalking ? other.AvoidancePriority <= agent.AvoidancePriority : !agent.IsSqueezing);

    /// <summary>The deepest overlap at <paramref name="position"/> with an agent that <paramref name="agent"/> yields to.</summary>
    private float Crowding(NavMeshAgent agent, Vector2 position)
    {
        var worst = 0f;
        foreach (var other in _agents)
        {
            if (!MustYield(agent, other)) continue;
            worst = MathF.Max(worst, agent.Radius + other.Radius - Vector2.Distance(position, Flat(other.Transform.Position)));
        }
        return worst;
    }

    private void Tick()
    {
        foreach (var component in _obstacleComponents)
        {
            if (component.Transform.Version != component.SeenVersion) Refresh(component, onlyIfMoved: true);
        }
        _ = Grid;

        var dt = _runtime.Time.DeltaTime;
        _stepOrder.Clear();
        _stepOrder.AddRange(_agents);
        // Stable: equal priorities keep their registration order.
        for (var i = 1; i < _stepOrder.Count; i++)
        {
            var a = _stepOrder[i];
            var j = i - 1;
            while (j >= 0 && _stepOrder[j].AvoidancePriority > a.AvoidancePriority)
            {
                _stepOrder[j + 1] = _stepOrder[j];
                j--;
            }
            _stepOrder[j + 1] = a;
        }
        foreach (var agent in _stepOrder)
        {
            if (agent.IsActiveAndEnabled) agent.Step(dt, this);
        }
    }

    private void MarkDirty()
    {
        _dirty = true;
        Generation++;
    }

    internal static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static Vector2 RightOf(Vector2 heading) => Vector2.Normalize(new Vector2(heading.Y, -heading.X));
}
