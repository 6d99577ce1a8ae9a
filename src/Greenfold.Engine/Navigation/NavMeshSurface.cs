using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.Navigation;

/// <summary>
/// Declares the walkable area of a scene while active: a rectangle of <see cref="Size"/> (x, z) centred on
/// the object, at the object's height. Obstacles come from <see cref="NavMeshObstacle"/> components and
/// <see cref="NavigationSystem.AddObstacle"/>.
/// </summary>
public sealed class NavMeshSurface : Component
{
    private NavAreaSettings? _applied;

    public Vector2 Size { get; set; } = new(60f, 60f);

    public float CellSize { get; set; } = 0.5f;

    public float AgentRadius { get; set; } = 0.35f;

    protected override void OnEnable()
    {
        var p = Transform.Position;
        var half = Size * 0.5f;
        _applied = new NavAreaSettings(new Vector2(p.X, p.Z) - half, new Vector2(p.X, p.Z) + half, p.Y, CellSize, AgentRadius);
        NavigationSystem.Get(Runtime).SetArea(_applied);
    }

    protected override void OnDisable()
    {
        var system = NavigationSystem.Get(Runtime);
        if (ReferenceEquals(system.Area, _applied)) system.SetArea(null);
        _applied = null;
    }
}
