using System.Numerics;
using System.Text;
using Greenfold.Engine.Core;
using Greenfold.Engine.Physics;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.UI;

namespace Greenfold.Engine.Hosting;

/// <summary>
/// Lists what is drawn and can be hit now, the way the player's pointer would meet it: every widget of the screen
/// canvases that takes a press (grouped by the handler that takes it), every drawn text no press reaches, and every
/// world object a tap reaches through the main camera. Reachability is tested with the same hit tests the input
/// uses, so an item under a popup, a focus overlay or another panel is reported covered. Bots and tests read the
/// screen through it and act only by injecting pointer input at the points it gives (<see cref="InjectedPointer"/>).
/// Works on the lists of the last UI refresh: query after a frame has been stepped.
/// </summary>
public sealed class ScreenQuery
{
    private const float MinSize = 1f;
    private readonly EngineRuntime _runtime;

    private ScreenQuery(EngineRuntime runtime) => _runtime = runtime;

    public static ScreenQuery Of(EngineRuntime runtime) => runtime.GetOrAddSubsystem(r => new ScreenQuery(r));

    /// <summary>The world's tap rules; without them no world object is listed.</summary>
    public IWorldTapSource? WorldSource { get; set; }

    /// <summary>
    /// Everything on screen now: widgets and labels in drawing order (topmost last), then world objects. With
    /// <paramref name="includeOffScreen"/> the widgets and world objects that are placed wholly outside the window
    /// are listed too (<see cref="ScreenItem.OnScreen"/> false, no tap point), so that a player who knows the farm
    /// can tell which way to drag the view.
    /// </summary>
    public List<ScreenItem> Take(bool includeOffScreen = false)
    {
        var items = new List<ScreenItem>();
        var ui = _runtime.FindSubsystem<UiSystem>();
        if (ui != null) CollectUi(ui, items, includeOffScreen);
        if (WorldSource != null && Camera.Main is { } camera) CollectWorld(ui, camera, WorldSource, items, includeOffScreen);
        return items;
    }

    /// <summary>Whether a press at <paramref name="screen"/> would land on a widget (and so not reach the world).</summary>
    public bool HitsUi(Vector2 screen) => _runtime.FindSubsystem<UiSystem>()?.Raycast(screen, out _) ?? false;

    /// <summary>The names from the root of <paramref name="gameObject"/> down to it, joined by '/'.</summary>
    public static string PathOf(GameObject gameObject)
    {
        var names = new List<string>();
        for (var t = gameObject.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>The first item now on screen that matches, or null.</summary>
    public ScreenItem? Find(Func<ScreenItem, bool> match)
    {
        foreach (var item in Take())
        {
            if (match(item)) return item;
        }
        return null;
    }

    /// <summary>Who <paramref name="gameObject"/> belongs to: the nearest <see cref="IScreenOwner"/> on it or above that names one.</summary>
    public static string? OwnerOf(GameObject gameObject)
    {
        for (var t = gameObject.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IScreenOwner { ScreenOwner: { } owner }) return owner;
            }
        }
        return null;
    }

    /// <summary>A type's name without the "Binder" ending ("MillOrderBinder" gives "MillOrder").</summary>
    public static string KindName(Type type)
    {
        var name = type.Name;
        var tick = name.IndexOf('`');
        if (tick >= 0) name = name[..tick];
        return name.EndsWith("Binder", StringComparison.Ordinal) && name.Length > 6 ? name[..^6] : name;
    }

    private sealed class Entry
    {
        public required Component Handler;
        public UiRect? Rect;
        public readonly StringBuilder Label = new();
        public readonly List<Vector2> Centres = new();
        public int Order;
    }

    private void CollectUi(UiSystem ui, List<ScreenItem> items, bool includeOffScreen)
    {
        var screen = ScreenRect;
        var entries = new Dictionary<Component, Entry>();
        var order = new List<(int order, ScreenItem? label, Entry? entry)>();
        foreach (var canvas in ui.Canvases)
        {
            foreach (var drawn in canvas.DrawItems)
            {
                var handler = HandlerOf(drawn.Graphic.GameObject);
                var words = Words(drawn);
                if (handler == null)
                {
                    if (words == null) continue;
                    var bounds = Clip(drawn.ScreenBounds, screen);
                    if (bounds == null && !includeOffScreen) continue;
                    order.Add((order.Count, new ScreenItem
                    {
                        Layer = ScreenItemLayer.Label,
                        Kind = drawn.Graphic is Text ? nameof(Text) : "Icon",
                        Name = drawn.Graphic.GameObject.Name,
                        Path = PathOf(drawn.Graphic.GameObject),
                        Label = words,
                        Owner = OwnerOf(drawn.Graphic.GameObject) ?? RootName(drawn.Graphic.GameObject),
                        Rect = bounds ?? drawn.ScreenBounds,
                        Bounds = drawn.ScreenBounds,
                        OnScreen = bounds != null,
                        Enabled = false,
                        Target = drawn.Graphic.GameObject,
                    }, null));
                    continue;
                }
                if (!entries.TryGetValue(handler, out var entry))
                {
                    entry = new Entry { Handler = handler, Order = order.Count };
                    entries.Add(handler, entry);
                    order.Add((order.Count, null, entry));
                }
                if (words != null)
                {
                    if (entry.Label.Length > 0) entry.Label.Append(" | ");
                    entry.Label.Append(words);
                }
                if (!drawn.BlocksRaycasts || !drawn.Graphic.RaycastTarget) continue;
                var b = drawn.ScreenBounds;
                entry.Rect = entry.Rect is { } r ? UiRect.FromMinMax(Vector2.Min(r.Min, b.Min), Vector2.Max(r.Max, b.Max)) : b;
                entry.Centres.Add(b.Center);
            }
        }
        foreach (var (_, label, entry) in order)
        {
            if (label != null)
            {
                items.Add(label);
                continue;
            }
            if (entry?.Rect is not { } rect) continue;
            if (Clip(rect, screen) is not { } clipped)
            {
                if (includeOffScreen) items.Add(OffScreen(ScreenItemLayer.Ui, entry.Handler, rect, entry.Label.ToString()));
                continue;
            }
            var tap = FindUiTapPoint(ui, entry, clipped, out var enabled);
            items.Add(new ScreenItem
            {
                Layer = ScreenItemLayer.Ui,
                Kind = entry.Handler.GetType().Name,
                Name = entry.Handler.GameObject.Name,
                Path = PathOf(entry.Handler.GameObject),
                Label = entry.Label.ToString(),
                Owner = OwnerOf(entry.Handler.GameObject) ?? RootName(entry.Handler.GameObject),
                Rect = clipped,
                Bounds = rect,
                TapPoint = tap,
                Enabled = tap != null && enabled && (entry.Handler is not Selectable s || s.IsInteractable()),
                CoveredBy = CoveredByAt(ui, clipped.Center, entry.Handler, null),
                Target = entry.Handler.GameObject,
            });
        }
    }

    /// <summary>What a drawn graphic says: a text's value, an icon as its "&lt;sprite=N&gt;" tag; null for plain shapes and invisible ones.</summary>
    private static string? Words(UiDrawItem drawn)
    {
        if (drawn.Color.W <= 0f) return null;
        return drawn.Graphic switch
        {
            Text text when !string.IsNullOrWhiteSpace(text.Value) => text.Value,
            Image { IconIndex: >= 0 } image => "<sprite=" + image.IconIndex + ">",
            _ => null,
        };
    }

    private Vector2? FindUiTapPoint(UiSystem ui, Entry entry, UiRect clipped, out bool enabled)
    {
        foreach (var point in Candidates(clipped, entry.Centres))
        {
            if (!ui.Raycast(point, out var hit) || HandlerOf(hit.Graphic.GameObject) != entry.Handler) continue;
            enabled = hit.Interactable;
            return point;
        }
        enabled = false;
        return null;
    }

    private void CollectWorld(UiSystem? ui, Camera camera, IWorldTapSource source, List<ScreenItem> items, bool includeOffScreen)
    {
        var screen = ScreenRect;
        var physics = PhysicsWorld.Get(_runtime);
        var colliders = physics.Colliders.ToArray();
        foreach (var collider in colliders)
        {
            if (collider.IsDestroyed || !collider.IsActiveAndEnabled || !LayerMask.Includes(source.RaycastMask, collider.GameObject.Layer)) continue;
            if (source.TapTarget(collider) is not { } target) continue;
            if (ProjectBounds(camera, collider.Bounds) is not { } projected) continue;
            if (Clip(projected, screen) is not { } rect)
            {
                if (includeOffScreen) items.Add(OffScreen(ScreenItemLayer.World, target, projected, ""));
                continue;
            }
            Vector2? tap = null;
            foreach (var point in Candidates(rect, Array.Empty<Vector2>()))
            {
                if (ui != null && ui.Raycast(point, out _)) continue;
                if (!physics.Raycast(camera.ScreenPointToRay(point), out var hit, float.PositiveInfinity, source.RaycastMask, true)) continue;
                if (hit.Collider != collider && source.TapTarget(hit.Collider) != target) continue;
                tap = point;
                break;
            }
            items.Add(new ScreenItem
            {
                Layer = ScreenItemLayer.World,
                Kind = target.GetType().Name,
                Name = target.GameObject.Name,
                Path = PathOf(target.GameObject),
                Label = "",
                Owner = OwnerOf(target.GameObject),
                Rect = rect,
                Bounds = projected,
                TapPoint = tap,
                Enabled = tap != null,
                CoveredBy = CoveredByAt(ui, rect.Center, target, (camera, source, physics)),
                Target = target.GameObject,
            });
        }
    }

    private static ScreenItem OffScreen(ScreenItemLayer layer, Component target, UiRect rect, string label) => new()
    {
        Layer = layer,
        Kind = target.GetType().Name,
        Name = target.GameObject.Name,
        Path = PathOf(target.GameObject),
        Label = label,
        Owner = OwnerOf(target.GameObject) ?? (layer == ScreenItemLayer.Ui ? RootName(target.GameObject) : null),
        Rect = rect,
        Bounds = rect,
        OnScreen = false,
        Enabled = false,
        Target = target.GameObject,
    };

    /// <summary>Names what a tap at <paramref name="point"/> reaches when that is not <paramref name="self"/>.</summary>
    private static string? CoveredByAt(UiSystem? ui, Vector2 point, Component self, (Camera camera, IWorldTapSource source, PhysicsWorld physics)? world)
    {
        if (ui != null && ui.Raycast(point, out var hit))
        {
            var handler = HandlerOf(hit.Graphic.GameObject);
            if (handler == self) return null;
            var go = handler?.GameObject ?? hit.Graphic.GameObject;
            return Describe(go);
        }
        if (world is not { } w) return null;
        if (!w.physics.Raycast(w.camera.ScreenPointToRay(point), out var worldHit, float.PositiveInfinity, w.source.RaycastMask, true)) return null;
        var target = w.source.TapTarget(worldHit.Collider);
        if (target == self) return null;
        return Describe(target?.GameObject ?? worldHit.GameObject);
    }

    private static string Describe(GameObject go)
    {
        var owner = OwnerOf(go) ?? RootName(go);
        return owner == null || owner == go.Name ? go.Name : owner + "/" + go.Name;
    }

    /// <summary>The centre, the centres of the item's own graphics, then a grid over its rectangle.</summary>
    private static IEnumerable<Vector2> Candidates(UiRect rect, List<Vector2> centres) => Candidates(rect, centres.ToArray());

    private static IEnumerable<Vector2> Candidates(UiRect rect, Vector2[] centres)
    {
        yield return rect.Center;
        foreach (var c in centres)
        {
            if (rect.Contains(c)) yield return c;
        }
        const int grid = 5;
        for (var y = 0; y < grid; y++)
        {
            for (var x = 0; x < grid; x++)
            {
                yield return new Vector2(rect.X + rect.Width * (x + 0.5f) / grid, rect.Y + rect.Height * (y + 0.5f) / grid);
            }
        }
    }

    /// <summary>The nearest component on the object or above it that a press is handed to.</summary>
    private static Component? HandlerOf(GameObject target)
    {
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is (IPointerClickHandler or IPointerDownHandler or IDragHandler) and { IsActiveAndEnabled: true }) return components[i];
            }
        }
        return null;
    }

    private static string? RootName(GameObject go)
    {
        var t = go.Transform;
        while (t.Parent != null) t = t.Parent;
        return t.GameObject.Name;
    }

    private static UiRect? ProjectBounds(Camera camera, Mathematics.Bounds bounds)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var any = false;
        for (var i = 0; i < 8; i++)
        {
            var corner = bounds.Center + bounds.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var p = camera.WorldToScreenPoint(corner);
            if (p.Z <= camera.NearClip) continue;
            any = true;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return any ? UiRect.FromMinMax(min, max) : null;
    }

    private UiRect ScreenRect => new(0, 0, _runtime.Screen.Width, _runtime.Screen.Height);

    private static UiRect? Clip(UiRect rect, UiRect screen)
    {
        var min = Vector2.Max(rect.Min, screen.Min);
        var max = Vector2.Min(rect.Max, screen.Max);
        if (max.X - min.X < MinSize || max.Y - min.Y < MinSize) return null;
        return UiRect.FromMinMax(min, max);
    }
}
