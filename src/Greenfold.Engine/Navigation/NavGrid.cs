using System.Numerics;

namespace Greenfold.Engine.Navigation;

/// <summary>
/// The walkable cells of an area with obstacles stamped out, their connected regions, and A* path planning
/// with string pulling. Rebuilt whenever the obstacles change.
/// </summary>
internal sealed class NavGrid
{
    private const float Sqrt2 = 1.41421356f;
    private static readonly (int dx, int dz, float cost)[] Neighbours =
    {
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, Sqrt2), (1, -1, Sqrt2), (-1, 1, Sqrt2), (-1, -1, Sqrt2),
    };

    private readonly bool[] _blocked;
    private readonly int[] _region;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _stamp;
    private readonly PriorityQueue<int, float> _open;
    private readonly List<int> _cells;
    private readonly List<Vector2> _points;
    private int _search;

    public NavGrid(NavAreaSettings settings, IReadOnlyCollection<NavObstacle> obstacles)
    {
        Settings = settings;
        Width = Math.Max(1, (int)MathF.Ceiling((settings.Max.X - settings.Min.X) / settings.CellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((settings.Max.Y - settings.Min.Y) / settings.CellSize));
        var count = Width * Depth;
        _blocked = new bool[count];
        _region = new int[count];
        _cost = new float[count];
        _parent = new int[count];
        _stamp = new int[count];
        // Sized for a search over the whole grid at once, so that no search of a running game grows them.
        _open = new PriorityQueue<int, float>(2 * count);
        _cells = new List<int>(count);
        _points = new List<Vector2>(count);
        foreach (var obstacle in obstacles) Stamp(obstacle);
        LabelRegions();
    }

    public NavAreaSettings Settings { get; }

    public int Width { get; }

    public int Depth { get; }

    /// <summary>Free cells and the open ground beyond the area's edge are walkable.</summary>
    public bool IsWalkable(Vector2 point)
    {
        var cell = CellOf(point);
        return cell < 0 || !_blocked[cell];
    }

    /// <summary>
    /// Plans a path from <paramref name="from"/> to <paramref name="to"/>. A goal inside an obstacle is replaced
    /// by the nearest point the start can reach; a start inside an obstacle walks out to the nearest free cell
    /// first. Beyond the area's edge is open ground: a path leaves the area where it comes nearest to an outside
    /// goal and goes straight on to it. False when the goal lies in a walkable region the start cannot reach.
    /// </summary>
    /// <param name="corners">Receives the corners after the start, ending at the (possibly replaced) goal.</param>
    public bool TryFindPath(Vector2 from, Vector2 to, List<Vector2> corners)
    {
        corners.Clear();
        var startPoint = Clamp(from);
        var start = CellOf(startPoint);
        if (_blocked[start])
        {
            start = NearestFree(startPoint, -1);
            if (start < 0) return false;
            startPoint = CenterOf(start);
        }

        var goalPoint = Clamp(to);
        var goal = CellOf(goalPoint);
        var outside = goalPoint != to;
        if (_blocked[goal] || (outside && _region[goal] != _region[start]))
        {
            goal = NearestFree(goalPoint, _region[start]);
            if (goal < 0) return false;
            goalPoint = CenterOf(goal);
        }
        else if (_region[goal] != _region[start])
        {
            return false;
        }

        if (!Search(start, goal)) return false;

        _points.Clear();
        _points.Add(startPoint);
        for (var i = _cells.Count - 2; i >= 1; i--) _points.Add(CenterOf(_cells[i]));
        _points.Add(goalPoint);

        if (startPoint != from) corners.Add(startPoint);
        var anchor = 0;
        while (anchor < _points.Count - 1)
        {
            var next = anchor + 1;
            for (var j = anchor + 2; j < _points.Count; j++)
            {
                if (!HasLineOfSight(_points[anchor], _points[j])) break;
                next = j;
            }
            corners.Add(_points[next]);
            anchor = next;
        }
        if (outside) corners.Add(to);
        return true;
    }

    /// <summary>True when every cell the segment passes over is walkable.</summary>
    public bool HasLineOfSight(Vector2 a, Vector2 b)
    {
        var length = Vector2.Distance(a, b);
        var steps = Math.Max(1, (int)MathF.Ceiling(length / (Settings.CellSize * 0.25f)));
        for (var i = 0; i <= steps; i++)
        {
            var cell = CellOf(Vector2.Lerp(a, b, i / (float)steps));
            if (cell < 0 || _blocked[cell]) return false;
        }
        return true;
    }

    private void Stamp(NavObstacle obstacle)
    {
        var margin = Settings.AgentRadius;
        var half = obstacle.BoundingHalfExtents(margin);
        var (x0, z0) = Coordinates(obstacle.Center - half);
        var (x1, z1) = Coordinates(obstacle.Center + half);
        for (var z = Math.Max(0, z0); z <= Math.Min(Depth - 1, z1); z++)
        {
            for (var x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
            {
                var cell = z * Width + x;
                if (!_blocked[cell] && obstacle.Contains(CenterOf(cell), margin)) _blocked[cell] = true;
            }
        }
    }

    private void LabelRegions()
    {
        Array.Fill(_region, -1);
        var stack = new Stack<int>();
        var next = 0;
        for (var seed = 0; seed < _region.Length; seed++)
        {
            if (_blocked[seed] || _region[seed] >= 0) continue;
            _region[seed] = next;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                var cell = stack.Pop();
                foreach (var n in Passable(cell))
                {
                    if (_region[n] >= 0) continue;
                    _region[n] = next;
                    stack.Push(n);
                }
            }
            next++;
        }
    }

    private bool Search(int start, int goal)
    {
        _search++;
        _open.Clear();
        _cells.Clear();
        Visit(start, 0f, -1);
        _open.Enqueue(start, Heuristic(start, goal));
        while (_open.TryDequeue(out var cell, out var priority))
        {
            if (cell == goal)
            {
                for (var c = goal; c >= 0; c = _parent[c]) _cells.Add(c);
                return true;
            }
            var g = _cost[cell];
            if (priority > g + Heuristic(cell, goal) + 1e-4f) continue;
            var cx = cell % Width;
            var cz = cell / Width;
            foreach (var (dx, dz, step) in Neighbours)
            {
                var n = Step(cx, cz, dx, dz);
                if (n < 0) continue;
                var cost = g + step;
                if (_stamp[n] == _search && _cost[n] <= cost) continue;
                Visit(n, cost, cell);
                _open.Enqueue(n, cost + Heuristic(n, goal));
            }
        }
        return false;
    }

    private void Visit(int cell, float cost, int parent)
    {
        _stamp[cell] = _search;
        _cost[cell] = cost;
        _parent[cell] = parent;
    }

    private IEnumerable<int> Passable(int cell)
    {
        var cx = cell % Width;
        var cz = cell / Width;
        foreach (var (dx, dz, _) in Neighbours)
        {
            var n = Step(cx, cz, dx, dz);
            if (n >= 0) yield return n;
        }
    }

    /// <summary>The neighbour cell, or -1 when it is blocked or a diagonal would cut an obstacle's corner.</summary>
    private int Step(int x, int z, int dx, int dz)
    {
        var nx = x + dx;
        var nz = z + dz;
        if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth) return -1;
        var n = nz * Width + nx;
        if (_blocked[n]) return -1;
        if (dx != 0 && dz != 0 && (_blocked[z * Width + nx] || _blocked[nz * Width + x])) return -1;
        return n;
    }

    private float Heuristic(int a, int b)
    {
        var dx = Math.Abs(a % Width - b % Width);
        var dz = Math.Abs(a / Width - b / Width);
        return Math.Max(dx, dz) + (Sqrt2 - 1f) * Math.Min(dx, dz);
    }

    /// <summary>The free cell nearest to <paramref name="origin"/>, within <paramref name="region"/> unless it is -1.</summary>
    private int NearestFree(Vector2 origin, int region)
    {
        var cell = CellOf(origin);
        var cx = cell % Width;
        var cz = cell / Width;
        var best = -1;
        var bestDistance = float.MaxValue;
        var maxRing = Math.Max(Width, Depth);
        for (var ring = 0; ring <= maxRing; ring++)
        {
            // A cell on a later ring is at least (ring - 1) cells away, so stop once that exceeds the best found.
            if (best >= 0 && (ring - 1) * Settings.CellSize > MathF.Sqrt(bestDistance)) break;
            for (var z = cz - ring; z <= cz + ring; z++)
            {
                for (var x = cx - ring; x <= cx + ring; x++)
                {
                    if (Math.Max(Math.Abs(x - cx), Math.Abs(z - cz)) != ring) continue;
                    if (x < 0 || z < 0 || x >= Width || z >= Depth) continue;
                    var n = z * Width + x;
                    if (_blocked[n] || (region >= 0 && _region[n] != region)) continue;
                    var d = Vector2.DistanceSquared(CenterOf(n), origin);
                    if (d < bestDistance)
                    {
                        bestDistance = d;
                        best = n;
                    }
                }
            }
        }
        return best;
    }

    private Vector2 Clamp(Vector2 p)
    {
        var epsilon = Settings.CellSize * 1e-3f;
        return new Vector2(
            Math.Clamp(p.X, Settings.Min.X, Settings.Min.X + Width * Settings.CellSize - epsilon),
            Math.Clamp(p.Y, Settings.Min.Y, Settings.Min.Y + Depth * Settings.CellSize - epsilon));
    }

    private (int x, int z) Coordinates(Vector2 p) =>
        ((int)MathF.Floor((p.X - Settings.Min.X) / Settings.CellSize), (int)MathF.Floor((p.Y - Settings.Min.Y) / Settings.CellSize));

    private int CellOf(Vector2 p)
    {
        var (x, z) = Coordinates(p);
        if (x < 0 || z < 0 || x >= Width || z >= Depth) return -1;
        return z * Width + x;
    }

    private Vector2 CenterOf(int cell) =>
        new(Settings.Min.X + (cell % Width + 0.5f) * Settings.CellSize, Settings.Min.Y + (cell / Width + 0.5f) * Settings.CellSize);
}
