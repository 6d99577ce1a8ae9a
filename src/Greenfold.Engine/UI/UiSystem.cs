using System.Numerics;
using System.Runtime.CompilerServices;
using Greenfold.Engine.Core;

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
        foreach (var canvas in _roots)
        {
            var root = canvas.Transform;
            ComputePreferredSizes(root);
            Arrange(root);
            BuildDrawList(canvas);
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
        // Canvases re-parented since the last frame may have stopped or started being roots.
        _orderDirty = true;
        Refresh();
        Input.Process();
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

    private static void ComputePreferredSizes(Transform transform)
    {
        var go = transform.GameObject;
        if (!go.ActiveSelf) return;
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++) ComputePreferredSizes(children[i]);
        var group = go.GetComponent<LayoutGroup>();
        if (group != null && group.IsActiveAndEnabled) group.CalculatePreferredSize();
        var fitter = go.GetComponent<ContentSizeFitter>();
        if (fitter != null && fitter.IsActiveAndEnabled) Fit(fitter, go);
    }

    private static void Fit(ContentSizeFitter fitter, GameObject go)
    {
        var rect = go.GetComponent<RectTransform>();
        if (rect == null) return;
        var group = go.GetComponent<LayoutGroup>();
        var text = go.GetComponent<Text>();
        if (fitter.HorizontalFit == FitMode.PreferredSize)
        {
            var width = group is { IsActiveAndEnabled: true } ? group.PreferredSize.X : text?.GetPreferredSize().X;
            if (width.HasValue) rect.SetSizeWithCurrentAnchors(0, width.Value);
        }
        if (fitter.VerticalFit == FitMode.PreferredSize)
        {
            var height = group is { IsActiveAndEnabled: true }
                ? group.PreferredSize.Y
                : text?.GetPreferredSize(text.Wrap ? rect.Size.X : float.PositiveInfinity).Y;
            if (height.HasValue) rect.SetSizeWithCurrentAnchors(1, height.Value);
        }
    }

    private static void Arrange(Transform transform)
    {
        var go = transform.GameObject;
        if (!go.ActiveSelf) return;
        var group = go.GetComponent<LayoutGroup>();
        if (group != null && group.IsActiveAndEnabled) group.Arrange();
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++) Arrange(children[i]);
    }

    private void BuildDrawList(Canvas canvas)
    {
        var items = canvas.DrawItemsBuffer;
        items.Clear();
        var hash = new HashCode();
        hash.Add(RuntimeHelpers.GetHashCode(_textMeasurer));
        Visit(canvas.Transform, RectTransform.UiWorldToScreen(_runtime.Screen), 1f, true, true, items, ref hash);
        canvas.CommitContentHash(hash.ToHashCode());
    }

    private static void Visit(Transform transform, Matrix3x2 parentMatrix, float alpha, bool blocks, bool interactable,
        List<UiDrawItem> items, ref HashCode hash)
    {
        var go = transform.GameObject;
        if (!go.ActiveSelf) return;
        var rect = go.GetComponent<RectTransform>();
        if (rect == null) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.IsActiveAndEnabled)
        {
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
            interactable &= group.Interactable;
        }
        // A fully faded subtree is neither drawn nor hit.
        if (alpha <= 0f) return;

        var matrix = rect.LocalMatrix() * parentMatrix;
        var components = go.Components;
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
            var localRect = rect.Rect;
            items.Add(new UiDrawItem(graphic, matrix, localRect, color, alpha, blocks, interactable));
            hash.Add(RuntimeHelpers.GetHashCode(graphic));
            hash.Add(graphic.Version);
            hash.Add(color);
            hash.Add(localRect);
        }
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], matrix, alpha, blocks, interactable, items, ref hash);
    }
}
