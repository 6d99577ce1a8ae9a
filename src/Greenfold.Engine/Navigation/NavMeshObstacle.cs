using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.Navigation;

/// <summary>
/// Cuts its footprint out of the walkable area while active: a box (<see cref="Size"/> x and z) turned with
/// the object about the vertical axis, or a circle. Follows the object when it moves or scales.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    private NavObstacleShape _shape = NavObstacleShape.Box;
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private float _radius = 0.5f;

    public NavObstacleShape Shape
    {
        get => _shape;
        set => Change(ref _shape, value);
    }

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => Change(ref _center, value);
    }

    /// <summary>Full box size in the object's local space (y unused).</summary>
    public Vector3 Size
    {
        get => _size;
        set => Change(ref _size, value);
    }

    public float Radius
    {
        get => _radius;
        set => Change(ref _radius, value);
    }

    internal NavObstacle? Placed { get; set; }

    internal int SeenVersion { get; private set; } = -1;

    protected override void OnEnable() => NavigationSystem.Get(Runtime).Register(this);

    protected override void OnDisable() => NavigationSystem.Get(Runtime).Unregister(this);

    private void Change<T>(ref T field, T value)
    {
        field = value;
        if (Placed != null) NavigationSystem.Get(Runtime).Refresh(this);
    }

    internal NavObstacle BuildFootprint()
    {
        var transform = Transform;
        var center = transform.TransformPoint(Center);
        var scale = transform.LossyScale;
        SeenVersion = transform.Version;
        if (Shape == NavObstacleShape.Circle)
        {
            return NavObstacle.Circle(center, Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        }
        var forward = transform.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        return NavObstacle.Box(center, Size * scale, yaw);
    }
}
