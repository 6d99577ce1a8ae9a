using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.UI;

/// <summary>
/// The root of a tree of screen widgets drawn over the world. Root canvases are drawn in ascending
/// <see cref="SortingOrder"/> (equal orders in the order they were enabled) and take input in the opposite order;
/// inside a canvas later siblings draw above earlier ones and children above their parent. A canvas below
/// another canvas's rectangle is an ordinary part of that canvas. The canvas's own rectangle always covers
/// the window: <see cref="Size"/> canvas units of <see cref="ScaleFactor"/> pixels each.
/// </summary>
public sealed class Canvas : Component
{
    private readonly List<UiDrawItem> _drawItems = new();
    private int _sortingOrder;
    private long _contentHash;
    private CanvasScaler? _scaler;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            System?.MarkOrderDirty();
        }
    }

    /// <summary>Window pixels per canvas unit: the <see cref="CanvasScaler"/>'s scale, or 1 without one.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Runtime.Screen;
            if (_scaler is not { IsDestroyed: false }) _scaler = GetComponent<CanvasScaler>();
            return _scaler?.ComputeScale(screen.Width, screen.Height) ?? 1f;
        }
    }

    /// <summary>The size of the canvas in canvas units (the window size divided by <see cref="ScaleFactor"/>).</summary>
    public Vector2 Size
    {
        get
        {
            var screen = Runtime.Screen;
            return new Vector2(screen.Width, screen.Height) / ScaleFactor;
        }
    }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>
    /// The visible widgets of this canvas in drawing order (back to front) as of the last UI refresh, which runs
    /// before input in every frame and again after the late updates.
    /// </summary>
    public IReadOnlyList<UiDrawItem> DrawItems => _drawItems;

    /// <summary>
    /// Bumped by a refresh that found anything drawn differently (a widget's values, its place, opacity, tint or
    /// which widgets are visible): a drawer may keep the canvas in a cached texture while this stays the same.
    /// </summary>
    public int ContentVersion { get; private set; }

    /// <summary>True for a canvas that is the root of its widget tree (not inside another canvas's rectangle).</summary>
    public bool IsRoot => Transform.Parent?.GameObject.GetComponent<RectTransform>() == null;

    internal int EnableSequence { get; set; }

    internal List<UiDrawItem> DrawItemsBuffer => _drawItems;

    private UiSystem? System { get; set; }

    protected override void OnEnable()
    {
        RectTransform.Of(GameObject).OwnCanvas = this;
        System = UiSystem.Of(Runtime);
        System.Register(this);
    }

    protected override void OnDisable()
    {
        System?.Unregister(this);
        var rect = GetComponent<RectTransform>();
        if (rect != null && rect.OwnCanvas == this) rect.OwnCanvas = null;
        _drawItems.Clear();
        ContentVersion++;
    }

    internal void CommitContentHash(long hash)
    {
        if (hash == _contentHash) return;
        _contentHash = hash;
        ContentVersion++;
    }

    /// <summary>Keeps the root rectangle over the whole window: centred, scaled, unrotated.</summary>
    internal void DriveRoot(RectTransform root)
    {
        var screen = Runtime.Screen;
        var scale = ScaleFactor;
        var transform = root.Transform;
        var position = new Vector3(screen.Width * 0.5f, screen.Height * 0.5f, 0f);
        if (transform.LocalPosition != position) transform.LocalPosition = position;
        var scale3 = new Vector3(scale, scale, 1f);
        if (transform.LocalScale != scale3) transform.LocalScale = scale3;
        if (transform.LocalRotation != Quaternion.Identity) transform.LocalRotation = Quaternion.Identity;
    }
}
