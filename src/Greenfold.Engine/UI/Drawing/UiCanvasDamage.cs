using System.Numerics;

namespace Greenfold.Engine.UI.Drawing;

/// <summary>A rectangle of whole window pixels, from <see cref="X0"/>, <see cref="Y0"/> up to but not including <see cref="X1"/>, <see cref="Y1"/>.</summary>
public readonly record struct UiPixelBounds(int X0, int Y0, int X1, int Y1)
{
    public int Width => X1 - X0;
    public int Height => Y1 - Y0;
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public float Area => IsEmpty ? 0f : (float)Width * Height;

    public bool Overlaps(UiPixelBounds o) => !IsEmpty && !o.IsEmpty && X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    public UiPixelBounds Union(UiPixelBounds o) => IsEmpty ? o : o.IsEmpty ? this
        : new UiPixelBounds(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

    /// <summary>The pixels an item may touch on a window of <paramref name="width"/> × <paramref name="height"/>: its rectangle grown by its shadow or text overhang.</summary>
    public static UiPixelBounds Of(in UiDrawItem item, int width, int height)
    {
        var r = item.ScreenBounds;
        var grow = 3f;
        if (item.Graphic is Image { Shadow: true } image)
            grow += (image.ShadowSoftness + image.ShadowOffset.Length()) * item.PixelScale;
        if (item.Graphic is Text text)
        {
            // Text that does not fit (unwrapped, or too many lines) reaches past its rectangle.
            var layout = text.GetLayout();
            var rect = item.LocalRect;
            var left = 0f;
            var right = rect.Width;
            var runs = layout.Runs;
            for (var k = 0; k < runs.Count; k++)
            {
                left = Math.Min(left, runs[k].X);
                right = Math.Max(right, runs[k].X + runs[k].Width);
            }
            var top = Math.Min(0f, layout.Runs.Count > 0 ? layout.Runs[0].Y : 0f);
            var bottom = Math.Max(rect.Height, top + layout.Size.Y);
            var reach = new UiRect(rect.X + left, rect.Y + rect.Height - bottom, right - left, bottom - top);
            r = RectTransform.ScreenBounds(reach, item.LocalToScreen);
            grow += text.FontSize * item.PixelScale * 0.35f;
        }
        return new UiPixelBounds(
            Math.Clamp((int)MathF.Floor(r.X - grow), 0, width), Math.Clamp((int)MathF.Floor(r.Y - grow), 0, height),
            Math.Clamp((int)MathF.Ceiling(r.X + r.Width + grow), 0, width), Math.Clamp((int)MathF.Ceiling(r.Y + r.Height + grow), 0, height));
    }
}

/// <summary>
/// What a canvas kept in a cached texture needs between frames: the window tiles its widgets cover (the parts of the
/// cache to copy to the window), and, when its widgets change, the tiles to draw again: those under every widget that
/// changed, appeared or went away, before and after. Widgets are told apart by their graphic, so a widget that appears
/// or leaves costs only its own pixels, and scattered small changes (a counter at the top, a progress bar at the
/// bottom) cost their tiles rather than the rectangle spanning them.
/// </summary>
public sealed class UiCanvasDamage
{
    /// <summary>Side of the square tiles the window is divided into (pixels).</summary>
    public const int Tile = 16;

    /// <summary>At most this many rectangles to draw again; more are merged where that adds the fewest pixels.</summary>
    public const int MaxDirtyRects = 8;

    private readonly List<Signature> _signatures = new();
    private readonly List<UiPixelBounds> _bounds = new();
    private readonly Dictionary<Graphic, int> _indexOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<bool> _matched = new();
    private readonly List<UiPixelBounds> _runs = new();
    private readonly List<UiPixelBounds> _dirtyRects = new();
    private bool[] _covered = Array.Empty<bool>();
    private bool[] _dirty = Array.Empty<bool>();
    private bool _repeated;
    private int _width = -1;
    private int _height = -1;

    /// <summary>Pixels of the tiles the recorded widgets touch.</summary>
    public float CoveredArea { get; private set; }

    /// <summary>The tiles the recorded widgets touch, as rectangles (rows of tiles, merged down where they line up).</summary>
    public IReadOnlyList<UiPixelBounds> Runs => _runs;

    /// <summary>The rectangles to draw again after <see cref="FindChanges"/> found the widgets that changed.</summary>
    public IReadOnlyList<UiPixelBounds> DirtyRects => _dirtyRects;

    /// <summary>Pixels of <see cref="DirtyRects"/>.</summary>
    public float DirtyArea { get; private set; }

    /// <summary>Where the recorded widget at <paramref name="index"/> may draw.</summary>
    public UiPixelBounds ItemBounds(int index) => _bounds[index];

    /// <summary>
    /// Compares <paramref name="items"/> with the widgets last recorded and fills <see cref="DirtyRects"/> with the tiles
    /// to draw again. False when that cannot be told widget by widget and the whole canvas is to be drawn again: the
    /// window's size changed, nothing was recorded, a graphic is drawn twice, or widgets kept from the last record are
    /// drawn in another order.
    /// </summary>
    public bool FindChanges(IReadOnlyList<UiDrawItem> items, int width, int height)
    {
        _dirtyRects.Clear();
        DirtyArea = 0f;
        if (width != _width || height != _height || _repeated) return false;
        Array.Clear(_dirty);
        for (var i = 0; i < _matched.Count; i++) _matched[i] = false;
        var last = -1;
        var any = false;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!_indexOf.TryGetValue(item.Graphic, out var old))
            {
                any |= Mark(_dirty, UiPixelBounds.Of(item, width, height));
                continue;
            }
            if (old <= last) return false;
            last = old;
            _matched[old] = true;
            if (SignatureOf(item) == _signatures[old]) continue;
            any |= Mark(_dirty, _bounds[old]);
            any |= Mark(_dirty, UiPixelBounds.Of(item, width, height));
        }
        for (var i = 0; i < _matched.Count; i++)
        {
            if (!_matched[i]) any |= Mark(_dirty, _bounds[i]);
        }
        if (!any) return true;
        Rectangles(_dirty, _dirtyRects);
        Merge(_dirtyRects, MaxDirtyRects);
        for (var i = 0; i < _dirtyRects.Count; i++) DirtyArea += _dirtyRects[i].Area;
        return true;
    }

    /// <summary>Remembers <paramref name="items"/> as drawn into the cache, and the tiles they cover.</summary>
    public void Record(IReadOnlyList<UiDrawItem> items, int width, int height)
    {
        _signatures.Clear();
        _bounds.Clear();
        _indexOf.Clear();
        _matched.Clear();
        _repeated = false;
        if (width != _width || height != _height)
        {
            _width = width;
            _height = height;
            var tiles = Columns * Rows;
            _covered = new bool[tiles];
            _dirty = new bool[tiles];
        }
        else
        {
            Array.Clear(_covered);
        }
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            _signatures.Add(SignatureOf(item));
            var b = UiPixelBounds.Of(item, width, height);
            _bounds.Add(b);
            _matched.Add(false);
            if (!_indexOf.TryAdd(item.Graphic, i)) _repeated = true;
            Mark(_covered, b);
        }
        CoveredArea = Rectangles(_covered, _runs);
    }

    private int Columns => (_width + Tile - 1) / Tile;
    private int Rows => (_height + Tile - 1) / Tile;

    private static Signature SignatureOf(in UiDrawItem item) =>
        new(item.Graphic.Version, item.LocalToScreen, item.LocalRect, item.Color, item.GroupAlpha);

    private bool Mark(bool[] tiles, UiPixelBounds b)
    {
        if (b.IsEmpty) return false;
        var columns = Columns;
        for (var ty = b.Y0 / Tile; ty <= (b.Y1 - 1) / Tile; ty++)
        for (var tx = b.X0 / Tile; tx <= (b.X1 - 1) / Tile; tx++)
            tiles[ty * columns + tx] = true;
        return true;
    }

    /// <summary>The set tiles as rectangles: runs along each row, merged with the run above when it spans the same columns. Returns their area.</summary>
    private float Rectangles(bool[] tiles, List<UiPixelBounds> into)
    {
        into.Clear();
        var columns = Columns;
        var rows = Rows;
        var area = 0f;
        for (var ty = 0; ty < rows; ty++)
        {
            var tx = 0;
            while (tx < columns)
            {
                if (!tiles[ty * columns + tx])
                {
                    tx++;
                    continue;
                }
                var start = tx;
                while (tx < columns && tiles[ty * columns + tx]) tx++;
                var run = new UiPixelBounds(start * Tile, ty * Tile, Math.Min(_width, tx * Tile), Math.Min(_height, (ty + 1) * Tile));
                var merged = false;
                for (var k = into.Count - 1; k >= 0 && into[k].Y1 >= run.Y0; k--)
                {
                    if (into[k].X0 == run.X0 && into[k].X1 == run.X1 && into[k].Y1 == run.Y0)
                    {
                        into[k] = into[k] with { Y1 = run.Y1 };
                        merged = true;
                        break;
                    }
                }
                if (!merged) into.Add(run);
                area += run.Area;
            }
        }
        return area;
    }

    /// <summary>Merges rectangles, each time the two whose union adds the fewest pixels, until at most <paramref name="max"/> are left.</summary>
    private static void Merge(List<UiPixelBounds> rects, int max)
    {
        // Scattered changes beyond a few dozen rectangles: one rectangle over them all.
        if (rects.Count > 8 * max)
        {
            var all = rects[0];
            for (var i = 1; i < rects.Count; i++) all = all.Union(rects[i]);
            rects.Clear();
            rects.Add(all);
            return;
        }
        while (rects.Count > max)
        {
            var best = (I: 0, J: 1, Cost: float.MaxValue);
            for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
            {
                var cost = rects[i].Union(rects[j]).Area - rects[i].Area - rects[j].Area;
                if (cost < best.Cost) best = (i, j, cost);
            }
            rects[best.I] = rects[best.I].Union(rects[best.J]);
            rects.RemoveAt(best.J);
        }
    }

    private readonly record struct Signature(int Version, Matrix3x2 Matrix, UiRect Rect, Vector4 Color, float GroupAlpha);
}
