using System.Numerics;

namespace Greenfold.Engine.Navigation;

/// <summary>
/// The walkable rectangle of a level on the x–z plane at one height, divided into square cells for path
/// planning. Obstacles are grown by <see cref="AgentRadius"/> so that an agent's centre keeps that far from them.
/// </summary>
public sealed record NavAreaSettings
{
    public NavAreaSettings(Vector2 min, Vector2 max, float height = 0f, float cellSize = 0.5f, float agentRadius = 0.35f)
    {
        if (cellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(cellSize), "The cell size must be positive.");
        if (max.X <= min.X || max.Y <= min.Y) throw new ArgumentException("The walkable area must have a positive width and depth.");
        Min = min;
        Max = max;
        Height = height;
        CellSize = cellSize;
        AgentRadius = MathF.Max(0f, agentRadius);
    }

    /// <summary>Lowest x (X) and z (Y) corner.</summary>
    public Vector2 Min { get; }

    /// <summary>Highest x (X) and z (Y) corner.</summary>
    public Vector2 Max { get; }

    /// <summary>The y at which agents walk.</summary>
    public float Height { get; }

    public float CellSize { get; }

    public float AgentRadius { get; }
}
