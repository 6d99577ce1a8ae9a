using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;

namespace Greenfold.Game.UI.Components;

/// <summary>Where a region of the HUD sits on the screen, which decides how it limits the free part of the view.</summary>
public enum HudRegionKind
{
    /// <summary>Along the top edge: counters, the event buttons, the settings place.</summary>
    TopRow,

    /// <summary>Down a side edge: the button column.</summary>
    Column,

    /// <summary>Anchored to the bottom edge: the goals panel.</summary>
    Bottom,

    /// <summary>An open popup's card or the farmer's dialog.</summary>
    Popup,
}

public readonly record struct HudRegion(string Name, HudRegionKind Kind, UiRect Rect);

/// <summary>
/// The parts of the screen the HUD holds, measured from what it draws now (window pixels, top-left origin), and
/// the free band between them where the farm can be seen: below the top row, above whatever is open at the bottom
/// and clear of the side columns. The camera centres its glides in the band; the floating panels keep out of the
/// regions.
/// </summary>
public sealed class HudRegions : Component
{
    /// <summary>Below this share of the window, a popup graphic is its card; above it, the dimming behind it.</summary>
    private const float BackdropShare = 0.8f;

    private readonly List<(string Name, HudRegionKind Kind, Transform Root, bool Reserved)> _entries = new();
    private readonly List<HudRegion> _current = new();
    private Transform? _popups;

    /// <summary>
    /// What keeps the goals panel low; the free band allows for the room the panel has above its cards. Set by the HUD
    /// template; optional, regions without it take the goals panel as drawn.
    /// </summary>
    public HudFit? Fit { get; internal set; }

    /// <summary>Adds a region drawn by <paramref name="root"/> and everything under it.</summary>
    public void Add(string name, HudRegionKind kind, Transform root) => _entries.Add((name, kind, root, false));

    /// <summary>Adds a place kept free whether or not anything is drawn in it: its own rectangle is the region.</summary>
    public void Reserve(string name, HudRegionKind kind, Transform root) => _entries.Add((name, kind, root, true));

    /// <summary>The layer the popups open in: each open popup's card is a region of its own.</summary>
    public void SetPopupLayer(Transform popups) => _popups = popups;

    /// <summary>The regions drawn now; empty regions (hidden, or nothing drawn) are left out. The list is reused.</summary>
    public List<HudRegion> Current()
    {
        _current.Clear();
        for (var e = 0; e < _entries.Count; e++)
        {
            var (name, kind, root, reserved) = _entries[e];
            if (root.GameObject.IsDestroyed || !root.GameObject.ActiveInHierarchy) continue;
            var rect = Drawn(root, default);
            if (reserved) rect = rect.Union(RectTransform.Of(root.GameObject).ScreenRect);
            if (!rect.IsEmpty()) _current.Add(new HudRegion(name, kind, rect));
        }
        if (_popups != null)
        {
            for (var i = 0; i < _popups.ChildCount; i++)
            {
                var popup = _popups.GetChild(i);
                if (!popup.GameObject.ActiveInHierarchy) continue;
                var rect = Drawn(popup, default);
                if (!rect.IsEmpty()) _current.Add(new HudRegion(popup.GameObject.Name, HudRegionKind.Popup, rect));
            }
        }
        return _current;
    }

    /// <summary>
    /// The free part of the view: from the bottom of the top row (and of a dialog at the top) to the top of what
    /// is open at the bottom across the middle of the screen, between the side columns.
    /// </summary>
    public UiRect FreeBand()
    {
        var screen = Runtime.Screen;
        float w = screen.Width, h = screen.Height;
        float top = 0f, bottom = h, left = 0f, right = w;
        var middle = new UiRect(w / 3f, 0f, w / 3f, h);
        var regions = Current();
        for (var i = 0; i < regions.Count; i++)
        {
            var region = regions[i];
            var r = region.Rect;
            switch (region.Kind)
            {
                case HudRegionKind.TopRow:
                    if (r.Y < h * 0.25f) top = MathF.Max(top, r.Bottom());
                    break;
                case HudRegionKind.Bottom:
                case HudRegionKind.Popup:
                    if (r.X >= middle.Right() || r.Right() <= middle.X) break;
                    // The goals panel counts at the height it has room for, so a glide ends in the same place
                    // whatever the number of cards it shows now.
                    if (region.Name == "GoalsPanel" && Fit is { } fit) r = UiRect.FromMinMax(r.Min with { Y = r.Y - fit.GoalsDrop * fit.Scale }, r.Max);
                    if (r.Center.Y >= h * 0.5f) bottom = MathF.Min(bottom, r.Y);
                    else top = MathF.Max(top, r.Bottom());
                    break;
            }
        }
        if (bottom - top < h * 0.2f) (top, bottom) = (0f, h);
        for (var i = 0; i < _current.Count; i++)
        {
            var region = _current[i];
            if (region.Kind != HudRegionKind.Column) continue;
            var r = region.Rect;
            // A column that reaches into the band narrows it from its own side.
            if (r.Bottom() <= top + (bottom - top) * 0.25f || r.Y >= bottom) continue;
            if (r.Center.X < w * 0.5f) left = MathF.Max(left, r.Right());
            else right = MathF.Min(right, r.X);
        }
        if (right - left < w * 0.3f) (left, right) = (0f, w);
        return UiRect.FromMinMax(new Vector2(left, top), new Vector2(right, bottom));
    }

    /// <summary>The union of what is drawn under <paramref name="node"/>, leaving out full-window backdrops.</summary>
    private UiRect Drawn(Transform node, UiRect sum)
    {
        if (!node.GameObject.ActiveSelf) return sum;
        if (node.GameObject.GetComponent<Graphic>() is { Enabled: true } graphic && graphic.Color.W > 0.01f)
        {
            var rect = graphic.RectTransform.ScreenRect;
            var screen = Runtime.Screen;
            if (rect.Width * rect.Height < BackdropShare * screen.Width * screen.Height) sum = sum.Union(rect);
        }
        for (var i = 0; i < node.ChildCount; i++) sum = Drawn(node.GetChild(i), sum);
        return sum;
    }
}
