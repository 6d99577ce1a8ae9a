using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Engine.UI.Kit;
using Greenfold.Game.UI.Binders.WorldUI;
using MoltaFW.Components.WorldUI;
using WorldUIElement = MoltaFW.Components.WorldUI.WorldUI;

namespace Greenfold.Game.UI.Components;

/// <summary>
/// Keeps the panels that float over the farm readable: after every widget has followed its world point, each
/// panel whose place would be under a HUD region, past the window's edge or over a panel placed before it moves to
/// the nearest free place, and a thin line from its building's point to the panel shows where it belongs. Panels
/// are placed in order of priority (see docs/screen-layout.md): the panel the tutorial points at first, then the
/// upgrade card the player opened, unlock cards, order panels and customers' orders, the hire button, progress
/// panels, the barn's stock bar, and last the small counters and markers. Income pop-ups, timers and the
/// tutorial hand are never moved. A panel whose world point is off screen follows it off screen. The panel under a
/// resting pointer keeps its place for a moment (see <see cref="RestingPointerPin"/>), so a button does not slip away
/// from a person about to tap it.
/// </summary>
public sealed class WorldPanelLayout
{
    /// <summary>Pixels kept between panels, and between a panel and the window's edge or a HUD region.</summary>
    public const float Gap = 4f;

    /// <summary>A panel moved further than this share of its size from its place gets a line to its point.</summary>
    private const float LeaderShare = 0.35f;

    /// <summary>Hook order in the late phase: after the widgets have followed their points, before the UI is gathered.</summary>
    private const int HookOrder = 500;

    private const int TutorialPriority = 100;

    /// <summary>
    /// Panels below this priority are badges (progress, stock, counters, markers; not the hire button, a card with a
    /// button like the orders): they stay by their building, moving
    /// at most <see cref="BadgeReach"/> of their smaller side; where there is no such room they step aside until there is,
    /// rather than being drawn far off or over something else.
    /// </summary>
    public const int BadgePriority = 50;

    private const float BadgeReach = 0.75f;

    private readonly EngineRuntime _runtime;
    private readonly List<Entry> _panels = new();
    private readonly List<UiRect> _taken = new();
    private readonly List<float> _xs = new();
    private readonly List<float> _ys = new();
    private readonly List<Leader> _leaders = new();
    private readonly HashSet<WorldUIElement> _crowded = new();
    private readonly List<WorldUIElement> _stillCrowded = new();
    /// <summary>Overhangs by template: every panel made from one template reaches as far past its rectangle.</summary>
    private readonly Dictionary<string, Vector4> _overhangs = new();
    private readonly RestingPointerPin _pin;
    private Transform? _leaderRoot;
    private int _leadersUsed;

    private WorldPanelLayout(EngineRuntime runtime)
    {
        _runtime = runtime;
        _pin = new RestingPointerPin(runtime);
        runtime.AddFrameHook(FramePhase.LateUpdate, HookOrder, Arrange);
    }

    public static WorldPanelLayout Of(EngineRuntime runtime) => runtime.GetOrAddSubsystem(r => new WorldPanelLayout(r));

    /// <summary>The HUD whose regions the panels keep out of; without it only the window's edges and other panels count.</summary>
    public HudRegions? Hud { get; set; }

    /// <summary>The panel the tutorial points at now, placed before every other; null when it points at none.</summary>
    public WorldUIElement? TutorialTarget { get; private set; }

    /// <summary>
    /// Marks the panel the tutorial points at — the floating panel itself or any widget inside one, such as its
    /// button — so that it keeps its place and the others give way; null clears the mark. A widget outside any
    /// floating panel clears it too.
    /// </summary>
    public void SetTutorialTarget(Component? widget)
    {
        TutorialTarget = null;
        for (var t = widget?.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<WorldUIElement>() is { } panel)
            {
                TutorialTarget = panel;
                return;
            }
        }
    }

    /// <summary>
    /// How early a panel is placed; a negative value leaves it where its point puts it. Panels of equal priority
    /// are placed top to bottom as they appear on screen.
    /// </summary>
    public static int PriorityOf(WorldUIElement panel) => panel switch
    {
        UpgradePopupBinder => 80,
        UnlockProductionNodeBinder or UnlockZoneBinder => 70,
        ProductionOrderBinder or CustomerOrderBinder => 60,
        HireGoldenCarrierBinder => 55,
        FieldProductionProgressPanelBinder or TwoStageProgressPanelBinder => 40,
        GameResourceBarBinder => 30,
        GameResourceStorageCapIndicator => 20,
        IncomeIndicator or RadialTimer => -1,
        _ when panel.GameObject.Name.Contains("TutorialHand") => -1,
        _ => 10,
    };

    /// <summary>Where each laid-out panel ended up this frame (window pixels), for checks; badges that stepped aside are left out.</summary>
    public IEnumerable<(WorldUIElement Panel, UiRect Rect, bool Moved)> Placed()
    {
        foreach (var entry in _panels)
        {
            if (!entry.Crowded) yield return (entry.Panel, entry.Final, entry.Moved);
        }
    }

    /// <summary>Whether the pointer rests on <paramref name="panel"/> (as of the last layout), so nothing should move it now.</summary>
    public bool IsUnderRestingPointer(WorldUIElement panel) => ReferenceEquals(_pin.Panel, panel);

    /// <summary>Whether the badge stepped aside this frame for want of room by its building.</summary>
    public bool IsCrowdedOut(WorldUIElement panel) => _crowded.Contains(panel);

    private void Arrange()
    {
        _panels.Clear();
        _taken.Clear();
        var screen = _runtime.Screen;
        var window = new UiRect(Gap, Gap, screen.Width - 2f * Gap, screen.Height - 2f * Gap);
        if (Hud is { IsDestroyed: false } hud)
        {
            // Popups lie over the farm for a moment (a modal one dims it all): the panels stay where they are under them.
            var regions = hud.Current();
            var topRow = 0f;
            for (var i = 0; i < regions.Count; i++)
            {
                var region = regions[i];
                if (region.Kind == HudRegionKind.Popup) continue;
                _taken.Add(region.Rect.Inflate(Gap));
                if (region.Kind == HudRegionKind.TopRow && region.Rect.Y < screen.Height * 0.25f) topRow = MathF.Max(topRow, region.Rect.Bottom());
            }
            // The strip of the top row is the HUD's across the whole width, gaps between its counters included.
            if (topRow > 0f) _taken.Add(new UiRect(0f, 0f, screen.Width, topRow + Gap));
        }

        var active = WorldUIRegistry.Of(_runtime).Active;
        for (var i = 0; i < active.Count; i++)
        {
            var panel = active[i];
            if (panel.WorldTarget == null || !panel.GameObject.ActiveInHierarchy) continue;
            var priority = ReferenceEquals(panel, TutorialTarget) && !panel.IsDestroyed ? TutorialPriority : PriorityOf(panel);
            if (priority < 0) continue;
            var rect = FullRect(panel.RectTransform);
            if (rect.IsEmpty()) continue;
            rect = WithOverhang(panel, rect);
            // A panel whose building is scrolled away stays with it.
            if (!window.Inflate(rect.Width * 0.5f).Contains(rect.Center)) continue;
            Insert(new Entry(panel, priority, rect));
        }

        // The panel under a resting pointer keeps last frame's place, and the others give way to it.
        var pinned = -1;
        var held = default(UiRect);
        for (var i = 0; i < _panels.Count && pinned < 0; i++)
        {
            if (!_pin.Holds(_panels[i].Panel, _panels[i].Natural, out held)) continue;
            pinned = i;
            _taken.Add(held.Inflate(Gap * 0.5f));
        }

        _leadersUsed = 0;
        _stillCrowded.Clear();
        var pinSeen = false;
        for (var i = 0; i < _panels.Count; i++)
        {
            var entry = _panels[i];
            var free = true;
            var place = i == pinned ? held : FindPlace(entry.Natural, window, out free);
            var shift = place.Min - entry.Natural.Min;
            entry.Final = place;
            entry.Moved = shift.LengthSquared() > 0.25f;
            entry.Crowded = i != pinned && entry.Priority < BadgePriority
                && (!free || shift.Length() > ReachOf(entry.Panel) * MathF.Min(entry.Natural.Width, entry.Natural.Height) + 2f * Gap);
            _panels[i] = entry;
            SetCrowded(entry.Panel, entry.Crowded);
            if (entry.Crowded)
            {
                _stillCrowded.Add(entry.Panel);
                continue;
            }
            if (i != pinned) _taken.Add(place.Inflate(Gap * 0.5f));
            _pin.Placed(entry.Panel, place, i == pinned);
            pinSeen |= ReferenceEquals(entry.Panel, _pin.Panel);
            if (!entry.Moved) continue;
            var rt = entry.Panel.RectTransform;
            var p = rt.Position;
            rt.Position = new Vector3(p.X + shift.X, p.Y - shift.Y, p.Z);
            // A card moved away from its building is tied back to it; a badge only ever moves a short way.
            if (entry.Priority >= BadgePriority && shift.Length() > LeaderShare * MathF.Min(place.Width, place.Height)) ShowLeader(entry.Panel, place);
        }
        _pin.EndFrame(pinSeen);
        for (var i = _leadersUsed; i < _leaders.Count; i++)
        {
            if (_leaders[i].Line.GameObject.ActiveSelf) _leaders[i].Line.GameObject.SetActive(false);
        }
        // Badges no longer laid out (hidden, or scrolled away) come back as they are shown next.
        if (_crowded.Count > _stillCrowded.Count)
        {
            foreach (var panel in _crowded.ToList())
            {
                if (!_stillCrowded.Contains(panel)) SetCrowded(panel, false);
            }
        }
    }

    /// <summary>
    /// How far a badge may move, in shares of its smaller side: the barn's stock bar is long and flat, and a few of its
    /// heights away still reads as the barn's.
    /// </summary>
    private static float ReachOf(WorldUIElement panel) => panel is GameResourceBarBinder ? 3f : BadgeReach;

    /// <summary>Fades a badge out while it has no room by its building, and back in once it has.</summary>
    private void SetCrowded(WorldUIElement panel, bool crowded)
    {
        if (crowded == _crowded.Contains(panel)) return;
        if (panel.IsDestroyed)
        {
            _crowded.Remove(panel);
            return;
        }
        var group = panel.GameObject.GetComponent<CanvasGroup>() ?? panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = crowded ? 0f : 1f;
        group.BlocksRaycasts = !crowded;
        if (crowded) _crowded.Add(panel);
        else _crowded.Remove(panel);
    }

    /// <summary>Keeps the list in placing order: higher priority first, then higher on screen first.</summary>
    private void Insert(Entry entry)
    {
        var at = _panels.Count;
        while (at > 0 && Before(entry, _panels[at - 1])) at--;
        _panels.Insert(at, entry);
    }

    private static bool Before(Entry a, Entry b) => a.Priority != b.Priority ? a.Priority > b.Priority : a.Natural.Y < b.Natural.Y;

    /// <summary>
    /// The panel's rectangle grown by what its drawing reaches past it (a ribbon or a close button over the card's
    /// edge), measured once at full size as shares of the rectangle and kept for the panel's template.
    /// </summary>
    private UiRect WithOverhang(WorldUIElement panel, UiRect rect)
    {
        if (!_overhangs.TryGetValue(panel.GameObject.Name, out var overhang))
        {
            if (MathF.Abs(panel.RectTransform.LocalScale.X - 1f) > 1e-3f) return rect;
            var drawn = Drawn(panel.Transform, default);
            overhang = drawn.IsEmpty() || rect.Width <= 0f || rect.Height <= 0f
                ? Vector4.Zero
                : new Vector4(MathF.Max(0f, rect.X - drawn.X) / rect.Width, MathF.Max(0f, rect.Y - drawn.Y) / rect.Height,
                    MathF.Max(0f, drawn.Right() - rect.Right()) / rect.Width, MathF.Max(0f, drawn.Bottom() - rect.Bottom()) / rect.Height);
            _overhangs[panel.GameObject.Name] = overhang;
        }
        if (overhang == Vector4.Zero) return rect;
        return UiRect.FromMinMax(
            new Vector2(rect.X - overhang.X * rect.Width, rect.Y - overhang.Y * rect.Height),
            new Vector2(rect.Right() + overhang.Z * rect.Width, rect.Bottom() + overhang.W * rect.Height));
    }

    /// <summary>The union of the graphics drawn under <paramref name="node"/> now.</summary>
    private static UiRect Drawn(Transform node, UiRect sum)
    {
        if (!node.GameObject.ActiveSelf) return sum;
        if (node.GameObject.GetComponent<Graphic>() is { Enabled: true } graphic && graphic.Color.W > 0.01f) sum = sum.Union(graphic.RectTransform.ScreenRect);
        for (var i = 0; i < node.ChildCount; i++) sum = Drawn(node.GetChild(i), sum);
        return sum;
    }

    /// <summary>The panel's rectangle at its full size, whatever its show or hide tween is doing now.</summary>
    private static UiRect FullRect(RectTransform rt)
    {
        var rect = rt.ScreenRect;
        var scale = MathF.Abs(rt.LocalScale.X);
        if (scale < 0.05f) return default;
        if (MathF.Abs(scale - 1f) < 1e-3f) return rect;
        var size = rect.Size / scale;
        var center = rect.Center;
        return new UiRect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>
    /// The free place nearest to <paramref name="natural"/>: itself when free, else the closest of the places that
    /// touch the window's edges or the sides of what is in the way; when none is free, the one overlapping least.
    /// </summary>
    private UiRect FindPlace(UiRect natural, UiRect window, out bool free)
    {
        var start = Clamp(natural, window);
        free = true;
        if (IsFree(start)) return start;

        _xs.Clear();
        _ys.Clear();
        _xs.Add(start.X);
        _ys.Add(start.Y);
        var reach = natural.Inflate(MathF.Max(natural.Width, natural.Height) * 1.5f);
        for (var i = 0; i < _taken.Count; i++)
        {
            var o = _taken[i];
            if (!o.Overlaps(reach)) continue;
            _xs.Add(o.Right());
            _xs.Add(o.X - natural.Width);
            _ys.Add(o.Bottom());
            _ys.Add(o.Y - natural.Height);
        }

        var best = start;
        var bestDistance = float.PositiveInfinity;
        var fallback = start;
        var fallbackOverlap = float.PositiveInfinity;
        for (var ix = 0; ix < _xs.Count; ix++)
        for (var iy = 0; iy < _ys.Count; iy++)
        {
            var candidate = Clamp(natural with { X = _xs[ix], Y = _ys[iy] }, window);
            var distance = Vector2.DistanceSquared(candidate.Min, natural.Min);
            if (distance >= bestDistance) continue;
            var overlap = Overlap(candidate);
            if (overlap <= 0f)
            {
                best = candidate;
                bestDistance = distance;
            }
            else if (overlap < fallbackOverlap || (overlap == fallbackOverlap && distance < Vector2.DistanceSquared(fallback.Min, natural.Min)))
            {
                fallback = candidate;
                fallbackOverlap = overlap;
            }
        }
        free = !float.IsPositiveInfinity(bestDistance);
        return free ? best : fallback;
    }

    private static UiRect Clamp(UiRect r, UiRect window) => r with
    {
        X = Math.Clamp(r.X, window.X, MathF.Max(window.X, window.Right() - r.Width)),
        Y = Math.Clamp(r.Y, window.Y, MathF.Max(window.Y, window.Bottom() - r.Height)),
    };

    private bool IsFree(UiRect r)
    {
        for (var i = 0; i < _taken.Count; i++)
        {
            if (_taken[i].Overlaps(r)) return false;
        }
        return true;
    }

    private float Overlap(UiRect r)
    {
        var sum = 0f;
        for (var i = 0; i < _taken.Count; i++) sum += _taken[i].OverlapArea(r);
        return sum;
    }

    /// <summary>A line from the panel's world point to the nearest point of the panel, with a dot at the point.</summary>
    private void ShowLeader(WorldUIElement panel, UiRect place)
    {
        var canvas = panel.Canvas;
        if (canvas == null || canvas.IsDestroyed || panel.WorldTarget == null) return;
        var camera = Engine.Rendering.Camera.Main;
        if (camera == null) return;
        var anchor3 = camera.WorldToScreenPoint(panel.WorldTarget.Position);
        if (anchor3.Z <= 0f) return;
        var anchor = new Vector2(anchor3.X, anchor3.Y);
        // A point hidden under the HUD or another panel would draw a line from nowhere.
        for (var i = 0; i < _taken.Count; i++)
        {
            if (_taken[i].Contains(anchor)) return;
        }
        var end = place.ClosestPoint(anchor);
        var length = Vector2.Distance(anchor, end);
        if (length < 6f) return;

        var leader = TakeLeader(canvas);
        var s = MathF.Max(1e-3f, canvas.ScaleFactor);
        var mid = (anchor + end) * 0.5f;
        var rt = leader.Line.RectTransform;
        rt.SizeDelta = new Vector2(length / s, 5f / s);
        rt.Position = new Vector3(mid.X, _runtime.Screen.Height - mid.Y, 0f);
        var direction = end - anchor;
        // Screen y grows downwards; the rectangle turns counter-clockwise in y-up space.
        rt.LocalRotation = MathF.Atan2(-direction.Y, direction.X) * MathUtil.Rad2Deg;
        leader.Dot.RectTransform.SizeDelta = new Vector2(14f / s, 14f / s);
    }

    private Leader TakeLeader(Canvas canvas)
    {
        if (_leaderRoot == null || _leaderRoot.GameObject.IsDestroyed)
        {
            _leaders.Clear();
            var root = RectTransform.Create("PanelLeaders", canvas.Transform).Stretch();
            root.Transform.SetSiblingIndex(0);
            _leaderRoot = root.Transform;
        }
        if (_leadersUsed == _leaders.Count)
        {
            // Drawn like the cards themselves, cream with their brown edge, so the tie reads as part of the card.
            var line = UiKit.Rect(_leaderRoot, "Leader", new Vector2(0.5f, 0.5f), new Vector2(10f, 5f)).GameObject.AddComponent<Image>()
                .AsPanel(UiPalette.Cream, 2.5f);
            line.Frame = true;
            line.BorderWidth = 1.5f;
            line.BorderColor = UiPalette.CreamEdge;
            line.RaycastTarget = false;
            var dot = UiKit.Rect(line.Transform, "Dot", new Vector2(0f, 0.5f), new Vector2(14f, 14f)).GameObject.AddComponent<Image>();
            dot.Shape = ImageShape.Ellipse;
            dot.Color = UiPalette.Cream;
            dot.Frame = true;
            dot.BorderWidth = 3f;
            dot.BorderColor = UiPalette.CreamEdge;
            dot.RaycastTarget = false;
            _leaders.Add(new Leader(line, dot));
        }
        var leader = _leaders[_leadersUsed++];
        if (!leader.Line.GameObject.ActiveSelf) leader.Line.GameObject.SetActive(true);
        return leader;
    }

    private struct Entry(WorldUIElement panel, int priority, UiRect natural)
    {
        public readonly WorldUIElement Panel = panel;
        public readonly int Priority = priority;
        public readonly UiRect Natural = natural;
        public UiRect Final = natural;
        public bool Moved;
        public bool Crowded;
    }

    private readonly record struct Leader(Image Line, Image Dot);
}
