using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Mathematics;

namespace Greenfold.Engine.Rendering;

/// <summary>
/// A perspective camera on a game object. Camera space has the object's Right axis as screen right, its Up
/// axis as screen up and its Forward axis into the screen. Screen points are in pixels of the current
/// window (or virtual screen) with the origin at the top-left corner and y growing downwards.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 40f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 500f;

    /// <summary>Lower depth draws first; the highest active camera is <see cref="Main"/> when several exist.</summary>
    public int Depth { get; set; }

    /// <summary>Background colour as linear RGBA in 0..1.</summary>
    public Vector4 BackgroundColor { get; set; } = new(0.55f, 0.78f, 0.95f, 1f);

    /// <summary>The camera the world is drawn with: the active camera with the highest depth.</summary>
    public static Camera? Main => EngineRuntime.CurrentOrNull?.FindSubsystem<CameraRegistry>()?.Main;

    private Screen Screen => Runtime.Screen;

    public float Aspect => Screen.Aspect;

    /// <summary>World to camera space (x right, y up, z forward).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var rotation = Matrix4x4.CreateFromQuaternion(Transform.Rotation);
            var world = rotation * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space with depth in 0..1 (left-handed: z forward).</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathUtil.Deg2Rad, Aspect, NearClip, FarClip);

    /// <summary>
    /// The screen point of a world position: x and y in pixels from the top-left corner, z the distance in
    /// front of the camera along its forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var cameraSpace = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(cameraSpace, 1f), ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var ndcX = clip.X / w;
        var ndcY = clip.Y / w;
        var x = (ndcX * 0.5f + 0.5f) * Screen.Width;
        var y = (1f - (ndcY * 0.5f + 0.5f)) * Screen.Height;
        return new Vector3(x, y, cameraSpace.Z);
    }

    /// <summary>The ray from the camera through a screen point (pixels, top-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var ndcX = screen.X / Screen.Width * 2f - 1f;
        var ndcY = 1f - screen.Y / Screen.Height * 2f;
        var tanHalf = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var local = new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f);
        var direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new Ray(Transform.Position, direction);
    }

    /// <summary>Where the ray through a screen point meets the horizontal plane at <paramref name="height"/>, if it does.</summary>
    public bool ScreenPointToGround(Vector2 screen, float height, out Vector3 point)
    {
        var ray = ScreenPointToRay(screen);
        point = default;
        if (MathF.Abs(ray.Direction.Y) < 1e-6f) return false;
        var t = (height - ray.Origin.Y) / ray.Direction.Y;
        if (t < 0) return false;
        point = ray.GetPoint(t);
        return true;
    }

    protected override void OnEnable() => Runtime.GetOrAddSubsystem(_ => new CameraRegistry()).Add(this);

    protected override void OnDisable() => Runtime.FindSubsystem<CameraRegistry>()?.Remove(this);
}

/// <summary>The active cameras of a runtime.</summary>
public sealed class CameraRegistry
{
    private readonly List<Camera> _cameras = new();

    public IReadOnlyList<Camera> Cameras => _cameras;

    public Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
            {
                if (best == null || c.Depth > best.Depth) best = c;
            }
            return best;
        }
    }

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);
}
