/*
 * Lays out a transform's direct children in two passes. CalculatePreferredSize gathers the
 * children into parallel lists and adds up their preferred sizes; Arrange then decides each
 * child's size, shares out spare room and writes the resulting rectangle with SetDriven. Arrange
 * reuses the gathered lists when it gets the same size, so changes to the children take effect
 * only after another preferred-size pass or a resize. A subclass supplies just the direction
 * through IsVertical. The group registers with UiSystem while enabled.
 */
using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.UI;

/// <summary>
/// Places its active children one after another along one axis, top to bottom or left to right, with
/// <see cref="Spacing"/> between them inside <see cref="Padding"/>. The children's anchors are set to the upper-left
/// corner. With <see cref="ControlChildWidth"/>/<see cref="ControlChildHeight"/> the group also sets the children's
/// sizes (their preferred size, or the full inner size across the axis with the matching force-expand flag).
/// </summary>
public abstract class LayoutGroup : Component
{
    /// <summary>
    /// Entry i of this list and of _preferred, _flexible and _current describes the same child.
    /// CollectChildren clears and fills all four together, and the lists are kept between passes to
    /// avoid new allocations.
    /// </summary>
    private readonly List<RectTransform> _children = new();
    private readonly List<Vector2> _preferred = new();
    private readonly List<float> _flexible = new();
    private readonly List<float> _sizes = new();
    private readonly List<Vector2> _current = new();
    /// <summary>
    /// NaN compares unequal to every size, so an Arrange that comes before any collection still
    /// gathers the children.
    /// </summary>
    private Vector2 _collectedFor = new(float.NaN);

    public RectPadding Padding { get; set; }

    public float Spacing { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public bool ControlChildWidth { get; set; }

    public bool ControlChildHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    public bool ReverseArrangement { get; set; }

    /// <summary>Padding plus the children's preferred sizes and the spacing, as of the last refresh.</summary>
    public Vector2 PreferredSize { get; private set; }

    protected abstract bool IsVertical { get; }

    protected override void OnEnable() => UiSystem.Of(Runtime).AddLayoutComponent(this);

    /// <summary>
    /// Looks the system up without requiring it, so disabling does nothing when there is no
    /// UiSystem to leave.
    /// </summary>
    protected override void OnDisable() => Runtime.FindSubsystem<UiSystem>()?.RemoveLayoutComponent(this);

    internal void CalculatePreferredSize(Vector2 size)
    {
        CollectChildren(size);
        var main = 0f;
        var cross = 0f;
        for (var i = 0; i < _children.Count; i++)
        {
            var p = _preferred[i];
            main += IsVertical ? p.Y : p.X;
            cross = Math.Max(cross, IsVertical ? p.X : p.Y);
        }
        // Spacing goes only between children. Vertical children of 100×40 and 80×60 with a spacing
        // of 10 give 110 along the axis and 100 across, before padding.
        if (_children.Count > 1) main += Spacing * (_children.Count - 1);
        PreferredSize = IsVertical
            ? new Vector2(cross + Padding.Horizontal, main + Padding.Vertical)
            : new Vector2(main + Padding.Horizontal, cross + Padding.Vertical);
    }

    internal void Arrange(Vector2 size)
    {
        // The children were just collected for the preferred size; only a group resized since needs them again.
        if (size != _collectedFor) CollectChildren(size);
        if (_children.Count == 0) return;
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        var axis = IsVertical ? 1 : 0;
        var innerMain = axis == 1 ? inner.Y : inner.X;
        var innerCross = axis == 1 ? inner.X : inner.Y;
        var controlMain = axis == 1 ? ControlChildHeight : ControlChildWidth;
        var controlCross = axis == 1 ? ControlChildWidth : ControlChildHeight;
        var expandMain = axis == 1 ? ChildForceExpandHeight : ChildForceExpandWidth;
        var expandCross = axis == 1 ? ChildForceExpandWidth : ChildForceExpandHeight;

        var sizes = _sizes;
        sizes.Clear();
        var total = Spacing * (_children.Count - 1);
        var flexibleTotal = 0f;
        for (var i = 0; i < _children.Count; i++)
        {
            var current = _current[i];
            // Without control of the main axis, children keep their current size.
            sizes.Add(controlMain ? Get(_preferred[i], axis) : Get(current, axis));
            total += sizes[i];
            flexibleTotal += expandMain ? Math.Max(1f, _flexible[i]) : _flexible[i];
        }
        var spare = innerMain - total;
        // Children only grow here. If they need more than the inner size, spare is negative, they
        // keep their sizes and overflow. With force-expand each weight is at least 1: a spare of
        // 60 and flexible values 0 and 2 give 20 and 40.
        if (controlMain && spare > 0 && flexibleTotal > 0)
        {
            for (var i = 0; i < _children.Count; i++)
            {
                var share = expandMain ? Math.Max(1f, _flexible[i]) : _flexible[i];
                sizes[i] += spare * share / flexibleTotal;
            }
            total = innerMain;
            spare = 0;
        }

        var mainFraction = axis == 1 ? ChildAlignment.VerticalFractionFromTop() : ChildAlignment.HorizontalFraction();
        var crossFraction = axis == 1 ? ChildAlignment.HorizontalFraction() : ChildAlignment.VerticalFractionFromTop();
        // Room that was not handed out shifts the whole run: 100 spare at a fraction of 0.5 starts
        // it at 50. An overflowing run starts at the padding edge.
        var cursor = Math.Max(0f, spare) * mainFraction;
        for (var k = 0; k < _children.Count; k++)
        {
            // Reversal changes only which child comes next; the cursor still moves forward, so
            // alignment is unaffected.
            var i = ReverseArrangement ? _children.Count - 1 - k : k;
            var child = _children[i];
            var current = _current[i];
            var crossSize = controlCross
                ? expandCross ? innerCross : Math.Min(innerCross, Get(_preferred[i], 1 - axis))
                : Get(current, 1 - axis);
            // Negative when an uncontrolled child is larger than the inner size: 240 in 200 at a
            // fraction of 0.5 gives -20, an equal overhang on both sides.
            var crossOffset = (innerCross - crossSize) * crossFraction;
            // Offsets from the inner upper-left corner, x right and y down.
            var childSize = axis == 1 ? new Vector2(crossSize, sizes[i]) : new Vector2(sizes[i], crossSize);
            var offset = axis == 1 ? new Vector2(crossOffset, cursor) : new Vector2(cursor, crossOffset);
            var left = Padding.Left + offset.X;
            var top = Padding.Top + offset.Y;
            var pivot = child.Pivot;
            var topLeft = new Vector2(0f, 1f);
            // Converts the top-left position into the pivot's, with y negated because anchored
            // positions grow upward. A centred pivot, size 100×40, left 10 and top 20 give (60,
            // -40).
            child.SetDriven(topLeft, topLeft, childSize,
                new Vector2(left + pivot.X * childSize.X, -(top + (1f - pivot.Y) * childSize.Y)));
            cursor += sizes[i] + Spacing;
        }
    }

    private void CollectChildren(Vector2 size)
    {
        _collectedFor = size;
        _children.Clear();
        _current.Clear();
        _preferred.Clear();
        _flexible.Clear();
        var children = Transform.Children;
        for (var c = 0; c < children.Count; c++)
        {
            var go = children[c].GameObject;
            if (!go.ActiveSelf) continue;
            RectTransform? rect = null;
            LayoutElement? element = null;
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                // The first match of each kind wins, and a disabled LayoutElement is passed over
                // as if absent.
                if (components[i] is RectTransform r) rect ??= r;
                else if (components[i] is LayoutElement { IsActiveAndEnabled: true } e) element ??= e;
            }
            if (rect == null || element is { IgnoreLayout: true }) continue;
            var current = rect.SizeIn(size);
            _children.Add(rect);
            _current.Add(current);
            _preferred.Add(LayoutUtility.GetPreferredSize(rect, current));
            _flexible.Add(element == null ? 0f : IsVertical ? element.FlexibleHeight : element.FlexibleWidth);
        }
    }

    /// <summary>
    /// Axis 0 is X and 1 is Y, so callers pass 1 - axis for the cross direction.
    /// </summary>
    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
