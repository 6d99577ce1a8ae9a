using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.UI;

/// <summary>
/// The rectangle of a screen widget inside its parent's rectangle, in canvas units with y up: anchor (0, 0) is
/// the parent's lower-left corner and (1, 1) its upper-right one. The anchors give the part of the parent the
/// widget stretches over, <see cref="SizeDelta"/> adds to that size, and <see cref="AnchoredPosition"/> places the
/// <see cref="Pivot"/> relative to the anchor point. The object's <see cref="Transform"/> carries the same
/// placement (its local position is the pivot relative to the parent's pivot), so moving, scaling or rotating the
/// transform (tweens included) moves the widget; rotation is about the z axis, counter-clockwise positive.
/// Below a root <see cref="Canvas"/> the transform's world space is window pixels from the lower-left corner.
/// Members named Screen… are in window pixels from the top-left corner with y down, as input, the camera and
/// the drawer use them.
/// </summary>
public sealed partial class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private Vector2 _writtenLocal;
    private bool _placed;
    private Transform? _parentRectOf;
    private RectTransform? _parentRect;

    /// <summary>Bumped on every change of the values set on this rectangle.</summary>
    public int Version { get; private set; }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point the widget is placed, scaled and rotated about, as a fraction of its size (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>The size added to the span of the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchor point, in canvas units, y up.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Place();
            return _anchoredPosition;
        }
        set
        {
            Place();
            if (_anchoredPosition == value) return;
            _anchoredPosition = value;
            Version++;
            Place();
        }
    }

    /// <summary>The local scale of the object's transform (x, y).</summary>
    public Vector2 LocalScale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set => Transform.LocalScale = new Vector3(value, Transform.LocalScale.Z);
    }

    /// <summary>Rotation about the view axis in degrees, counter-clockwise positive.</summary>
    public float LocalRotation
    {
        get => ScreenAngle(Transform.LocalRotation) * MathUtil.Rad2Deg;
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathUtil.Deg2Rad);
    }

    /// <summary>Scale applied by the widget's own feedback (a pressed button shrinks); multiplies <see cref="LocalScale"/>.</summary>
    public float FeedbackScale { get; internal set; } = 1f;

    /// <summary>The size of the rectangle in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var canvas = RootCanvas;
            if (canvas != null) return canvas.Size;
            return SizeIn(ParentFrame().Size);
        }
    }

    /// <summary>The rectangle in its own units, relative to the pivot (y up).</summary>
    public UiRect Rect => RectOf(Size, EffectivePivot);

    /// <summary>From this rectangle's own units (relative to the pivot, y up) to window pixels (top-left origin, y down).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            var parent = ParentRect;
            var parentMatrix = parent != null && RootCanvas == null ? parent.LocalToScreen : UiWorldToScreen(Runtime.Screen);
            return LocalMatrix() * parentMatrix;
        }
    }

    /// <summary>The bounds of the rectangle's four corners on screen.</summary>
    public UiRect ScreenRect => ScreenBounds(Rect, LocalToScreen);

    /// <summary>
    /// The pivot in the UI world space below root canvases: window pixels from the lower-left corner, y up (z is
    /// kept as given). Setting it moves the widget there whatever its parents and anchors are.
    /// </summary>
    public Vector3 Position
    {
        get
        {
            PlaceAncestors();
            return Transform.Position;
        }
        set
        {
            PlaceAncestors();
            Transform.Position = value;
            Place();
        }
    }

    /// <summary>The pivot on screen.</summary>
    public Vector2 ScreenPosition => Vector2.Transform(Vector2.Zero, LocalToScreen);

    public RectTransform? ParentRect
    {
        get
        {
            var parent = Transform.Parent;
            if (parent == null) return null;
            if (parent == _parentRectOf && _parentRect is { IsDestroyed: false }) return _parentRect;
            _parentRectOf = parent;
            _parentRect = parent.GameObject.GetComponent<RectTransform>();
            return _parentRect;
        }
    }

    /// <summary>The canvas this rectangle is the root of, if any: its size and placement follow the window.</summary>
    internal Canvas? RootCanvas => OwnCanvas is { } canvas && ParentRect == null ? canvas : null;

    /// <summary>The enabled canvas on this object, set by the canvas itself.</summary>
    internal Canvas? OwnCanvas { get; set; }

    private Vector2 EffectivePivot => RootCanvas != null ? new Vector2(0.5f) : _pivot;

    /// <summary>Creates an object with a rectangle under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>The rectangle of <paramref name="gameObject"/>, added when it has none.</summary>
    public static RectTransform Of(GameObject gameObject) => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Stretches over the whole parent, inset by <paramref name="inset"/> units on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors and pivots at one point of the parent (for example (1, 1) for the upper-right corner) and sets the size and offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        SetSizeIn(ParentFrame().Size, axis, size);
    }

    internal void SetSizeIn(Vector2 parentSize, int axis, float size)
    {
        var delta = _sizeDelta;
        if (axis == 0) delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = delta;
    }

    public void GetScreenCorners(Span<Vector2> corners) => GetCorners(Rect, LocalToScreen, corners);

    public bool ContainsScreenPoint(Vector2 screen) => Contains(Rect, LocalToScreen, screen);

    /// <summary>Corners lower-left, upper-left, upper-right, lower-right of <paramref name="rect"/> through <paramref name="toScreen"/>.</summary>
    public static void GetCorners(UiRect rect, Matrix3x2 toScreen, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(new Vector2(rect.X, rect.Y), toScreen);
        corners[1] = Vector2.Transform(new Vector2(rect.X, rect.Y + rect.Height), toScreen);
        corners[2] = Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y + rect.Height), toScreen);
        corners[3] = Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y), toScreen);
    }

    public static UiRect ScreenBounds(UiRect rect, Matrix3x2 toScreen)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetCorners(rect, toScreen, c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return UiRect.FromMinMax(min, max);
    }

    /// <summary>Whether a screen point lies in <paramref name="rect"/>; a collapsed (zero-scale) widget contains nothing.</summary>
    public static bool Contains(UiRect rect, Matrix3x2 toScreen, Vector2 screen)
    {
        if (MathF.Abs(toScreen.GetDeterminant()) < 1e-9f || !Matrix3x2.Invert(toScreen, out var inverse)) return false;
        return rect.Contains(Vector2.Transform(screen, inverse));
    }

    /// <summary>From the UI world space below root canvases (pixels, lower-left origin, y up) to window pixels.</summary>
    public static Matrix3x2 UiWorldToScreen(Screen screen) => new(1f, 0f, 0f, -1f, 0f, screen.Height);

    /// <summary>Window pixels (top-left origin) to the UI world space below root canvases (lower-left origin).</summary>
    public static Vector2 ScreenToUiWorld(Screen screen, Vector2 point) => new(point.X, screen.Height - point.Y);

    private static float ScreenAngle(Quaternion rotation)
    {
        if (rotation == Quaternion.Identity) return 0f;
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(x.Y, x.X);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        Place();
        field = value;
        Version++;
        Place();
    }
}
