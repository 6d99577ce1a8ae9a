using System.Numerics;
using System.Runtime.CompilerServices;
using Greenfold.Engine.Core;
using Greenfold.Engine.Input;

namespace Greenfold.Engine.UI;

/// <summary>
/// The screen UI of a runtime: its canvases, the text measurer, and the refresh that lays the widgets out and lists
/// what is drawn. The refresh runs at the start of every frame (before the UI takes the frame's input, so a press
/// hits what was last shown or just built) and after the late updates (for the drawer).
/// </summary>
public sealed class UiSystem
{
    /// <summary>Order of the start-of-frame hook; input consumers that run as hooks must use a higher order.</summary>
    public const int InputHookOrder = -1000;

    private readonly EngineRuntime _runtime;
    private readonly List<Canvas> _enabled = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<Component> _layoutComponents = new();
    private readonly List<(int depth, int kind, Component component)> _layoutOrder = new();
    private bool _orderDirty;
    private int _sequence;
    private ITextMeasurer _textMeasurer = EstimatedTextMeasurer.Instance;

    private UiSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        Input = new UiInput(this, runtime);
        runtime.AddFrameHook(FramePhase.EarlyUpdate, InputHookOrder, BeginFrame);
        runtime.AddFrameHook(FramePhase.LateUpdate, 1000, Refresh);
    }

    public static UiSystem Of(EngineRuntime runtime) => runtime.GetOrAddSubsystem(r => new UiSystem(r));

    public UiInput Input { get; }

    /// <summary>Measures label text; the window backend replaces the estimate with its font's metrics.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set => _textMeasurer = value ?? EstimatedTextMeasurer.Instance;
    }

    /// <summary>The enabled root canvases in drawing order (ascending sorting order, then the order they were enabled).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return _roots;
        }
    }

    /// <summary>Lays out every canvas and rebuilds its draw list.</summary>
    public void Refresh()
    {
        SortIfNeeded();
        if (_layoutComponents.Count > 0) RunLayout();
        foreach (var canvas in _roots)
        {
            BuildDrawList(canvas, canvas.Size);
        }
    }

    /// <summary>The topmost visible widget that catches the pointer at <paramref name="screen"/> (window pixels), if any.</summary>
    public bool Raycast(Vector2 screen, out UiDrawItem hit)
    {
        SortIfNeeded();
        for (var c = _roots.Count - 1; c >= 0; c--)
        {
            var items = _roots[c].DrawItems;
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (!item.BlocksRaycasts || !item.Graphic.RaycastTarget) continue;
                if (!item.Contains(screen)) continue;
                hit = item;
                return true;
            }
        }
        hit = default;
        return false;
    }

    internal void Register(Canvas canvas)
    {
        if (_enabled.Contains(canvas)) return;
        canvas.EnableSequence = ++_sequence;
        _enabled.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        if (_enabled.Remove(canvas)) _orderDirty = true;
    }

    internal void MarkOrderDirty() => _orderDirty = true;

    private void BeginFrame()
    {
        // Widgets changed since the last refresh (outside the frame loop) must be hit where they now are; without
        // pointer events the lists of the last refresh serve. Canvases re-parented meanwhile may have stopped or
        // started being roots.
        _orderDirty = true;
        if (HasPointerEvents()) Refresh();
        Input.Process();
    }

    private bool HasPointerEvents()
    {
        var events = _runtime.Input.FrameEvents;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].Kind is not (InputEventKind.KeyDown or InputEventKind.KeyUp)) return true;
        }
        return false;
    }

    private void SortIfNeeded()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        _roots.Clear();
        foreach (var canvas in _enabled)
        {
            if (canvas.IsRoot) _roots.Add(canvas);
        }
        _roots.Sort(static (a, b) => a.SortingOrder != b.SortingOrder
            ? a.SortingOrder.CompareTo(b.SortingOrder)
            : a.EnableSequence.CompareTo(b.EnableSequence));
    }

    internal void AddLayoutComponent(Component component)
    {
        if (!_layoutComponents.Contains(component)) _layoutComponents.Add(component);
    }

    internal void RemoveLayoutComponent(Component component) => _layoutComponents.Remove(component);

    /// <summary>
    /// Deepest first, each layout group totals its children and then each fitter sizes its rectangle to that;
    /// then, outermost first, each group places its children in its now final rectangle.
    /// </summary>
    private void RunLayout()
    {
        _layoutOrder.Clear();
        foreach (var component in _layoutComponents)
        {
            var depth = 0;
            for (var t = component.Transform.Parent; t != null; t = t.Parent) depth++;
            _layoutOrder.Add((depth, component is LayoutGroup ? 0 : 1, component));
        }
        _layoutOrder.Sort(static (a, b) => a.depth != b.depth ? b.depth.CompareTo(a.depth) : a.kind.CompareTo(b.kind));
        foreach (var (_, _, component) in _layoutOrder)
        {
            var rect = component.GameObject.GetComponent<RectTransform>();
            if (rect == null) continue;
            if (component is LayoutGroup group) group.CalculatePreferredSize(rect.Size);
            else if (component is ContentSizeFitter fitter && rect.RootCanvas == null) Fit(fitter, rect);
        }
        for (var i = _layoutOrder.Count - 1; i >= 0; i--)
        {
            if (_layoutOrder[i].component is not LayoutGroup group) continue;
            var rect = group.GameObject.GetComponent<RectTransform>();
            if (rect != null) group.Arrange(rect.Size);
        }
    }

    private static void Fit(ContentSizeFitter fitter, RectTransform rect)
    {
        var go = rect.GameObject;
        var group = go.GetComponent<LayoutGroup>();
        var text = go.GetComponent<Text>();
        var useGroup = group is { IsActiveAndEnabled: true };
        if (fitter.HorizontalFit == FitMode.PreferredSize)
        {
            var width = useGroup ? group!.PreferredSize.X : text?.GetPreferredSize().X;
            if (width.HasValue) rect.SetSizeWithCurrentAnchors(0, width.Value);
        }
        if (fitter.VerticalFit == FitMode.PreferredSize)
        {
            var height = useGroup
                ? group!.PreferredSize.Y
                : text?.GetPreferredSize(text.Wrap ? rect.Size.X : float.PositiveInfinity).Y;
            if (height.HasValue) rect.SetSizeWithCurrentAnchors(1, height.Value);
        }
    }

    private void BuildDrawList(Canvas canvas, Vector2 canvasSize)
    {
        var items = canvas.DrawItemsBuffer;
        items.Clear();
        var hash = new HashCode();
        hash.Add(RuntimeHelpers.GetHashCode(_textMeasurer));
        var root = canvas.RectTransform;
        canvas.DriveRoot(root);
        var rootMatrix = root.TransformMatrix() * RectTransform.UiWorldToScreen(_runtime.Screen);
        Visit(canvas.Transform, rootMatrix, canvasSize, new Vector2(0.5f), true, 1f, true, true, items, ref hash);
        canvas.CommitContentHash(hash.ToHashCode());
    }

    /// <summary>
    /// Pre-order walk of a canvas: places each rectangle, composes its matrix and lists its graphics. The root
    /// arrives with its own matrix and size; every other node with its parent's.
    /// </summary>
    private static void Visit(Transform transform, Matrix3x2 parentMatrix, Vector2 parentSize, Vector2 parentPivot, bool isRoot,
        float alpha, bool blocks, bool interactable, List<UiDrawItem> items, ref HashCode hash)
    {
        var go = transform.GameObject;
        if (!go.ActiveSelf) return;
        var components = go.Components;
        RectTransform? rect = null;
        CanvasGroup? group = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectTransform r) rect ??= r;
            else if (components[i] is CanvasGroup g) group ??= g;
        }
        if (rect == null) return;
        if (group != null && group.IsActiveAndEnabled)
        {
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
            interactable &= group.Interactable;
        }
        // A fully faded subtree is neither drawn nor hit.
        if (alpha <= 0f) return;

        Matrix3x2 matrix;
        Vector2 size, pivot;
        if (isRoot)
        {
            matrix = parentMatrix;
            size = parentSize;
            pivot = parentPivot;
        }
        else
        {
            rect.PlaceIn(parentSize, parentPivot);
            matrix = rect.TransformMatrix() * parentMatrix;
            size = rect.SizeIn(parentSize);
            pivot = rect.PivotValue;
        }
        var localRect = RectTransform.RectOf(size, pivot);
        var hasGraphic = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
            if (!hasGraphic)
            {
                hasGraphic = true;
                hash.Add(matrix);
            }
            var tint = graphic.TintSource is { IsActiveAndEnabled: true } source ? source.Tint : Vector4.One;
            var color = graphic.Color * tint;
            color.W *= alpha;
            items.Add(new UiDrawItem(graphic, matrix, localRect, color, alpha, blocks, interactable));
            hash.Add(RuntimeHelpers.GetHashCode(graphic));
            hash.Add(graphic.Version);
            hash.Add(color);
            hash.Add(localRect);
        }
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], matrix, size, pivot, false, alpha, blocks, interactable, items, ref hash);
    }
}
