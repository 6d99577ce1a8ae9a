using System.Numerics;
using Greenfold.Engine.Raylib.Hosting;
using Greenfold.Engine.UI;
using Greenfold.Engine.UI.Drawing;
using Greenfold.Engine.UI.Fonts;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenfold.Engine.Raylib.UI;

/// <summary>
/// Draws every root canvas in sorting order from the UI atlas, in as few batches as overlaps allow. A canvas is kept in a
/// cached texture: when some of its widgets change only the tiles they cover (before and after) are drawn
/// again, and only the tiles its widgets touch are copied to the window (see <see cref="UiCanvasDamage"/>). A canvas
/// that changes most of its area frame after frame is drawn straight to the window instead.
/// </summary>
public sealed class UiDrawPass : IDrawPass
{
    /// <summary>Large redraws within the last <see cref="HistoryFrames"/> frames from which a canvas is drawn straight.</summary>
    private const int VolatileChanges = 3;
    private const int HistoryFrames = 8;

    /// <summary>A redraw of more than this share of the canvas's area counts as large.</summary>
    private const float LargeShare = 0.5f;

    private readonly Dictionary<Canvas, CanvasCache> _caches = new();
    private readonly List<Canvas> _stale = new();
    private readonly UiMesh _mesh = new();
    private readonly UiBatchPlanner _planner = new();
    private readonly List<int> _selected = new();
    private readonly List<UiRect> _selectedBounds = new();
    private readonly List<UiBatchKind> _selectedKinds = new();
    private readonly UiPixelBounds[] _whole = new UiPixelBounds[1];
    private readonly string? _cacheDirectory;
    private Task<UiAtlas?>? _atlas;
    private UiRenderer? _renderer;
    private UiCanvasMesher? _mesher;
    private EngineRuntime? _runtime;
    private long _updatedFrame = -1;

    /// <param name="cacheDirectory">Where the finished UI atlas is kept between runs; null to build it every time.</param>
    public UiDrawPass(string? cacheDirectory = null) => _cacheDirectory = cacheDirectory;

    public int Order => 1000;

    /// <summary>The renderer, available after <see cref="Load"/>.</summary>
    public UiRenderer Renderer => _renderer ?? throw new InvalidOperationException("The UI pass is not loaded.");

    /// <summary>Quads sent in the last frame (redrawn regions and straight canvases).</summary>
    public int LastQuads { get; private set; }

    /// <summary>Draw calls of UI geometry in the last frame (copies from the caches not counted).</summary>
    public int LastBatches { get; private set; }

    /// <summary>Canvases drawn straight to the window in the last frame (uncached or volatile).</summary>
    public int LastStraight { get; private set; }

    /// <summary>Canvases whose cache was partly or wholly drawn again in the last frame.</summary>
    public int LastRepaints { get; private set; }

    /// <summary>Canvases copied from their caches in the last frame.</summary>
    public int LastBlits { get; private set; }

    /// <summary>When false every canvas is drawn straight every frame (to measure the uncached cost).</summary>
    public bool CachingEnabled { get; set; } = true;

    /// <summary>Starts building (or loading) the atlas on a worker thread while the window opens.</summary>
    public void Prepare(EngineRuntime runtime) => _atlas ??= Task.Run(() => UiRenderer.PrepareAtlas(_cacheDirectory));

    public void Load(EngineRuntime runtime)
    {
        _runtime = runtime;
#pragma warning disable RS0030 // Once, while the window opens and before its first frame: the atlas is needed to draw at all.
        _renderer = UiRenderer.Load(_atlas != null ? _atlas.GetAwaiter().GetResult() : UiRenderer.PrepareAtlas(_cacheDirectory));
#pragma warning restore RS0030
        _atlas = null;
        var measurer = new FontTextMeasurer(_renderer.Atlas.Regular, _renderer.Atlas.Bold);
        _mesher = new UiCanvasMesher(_renderer.Atlas, measurer);
        UiSystem.Of(runtime).TextMeasurer = measurer;
    }

    /// <summary>
    /// Brings every canvas's cache up to date (the regions its changed widgets cover drawn again) before the world is
    /// drawn: a software renderer then draws those regions first, and copying the caches over the world later waits
    /// for nothing. Without this call <see cref="Draw"/> does it itself.
    /// </summary>
    public void BeforeDraw(EngineRuntime runtime)
    {
        if (_renderer == null || _mesher == null) return;
        var screen = runtime.Screen;
        var frame = runtime.Time.FrameCount;
        _updatedFrame = frame;
        LastQuads = 0;
        LastBatches = 0;
        LastStraight = LastRepaints = LastBlits = 0;
        var canvases = UiSystem.Of(runtime).Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            var items = canvas.DrawItems;
            if (items.Count == 0) continue;
            if (!_caches.TryGetValue(canvas, out var cache))
            {
                cache = new CanvasCache();
                _caches[canvas] = cache;
            }
            cache.SeenFrame = frame;
            cache.Straight = Update(canvas, cache, items, screen);
        }
    }

    public void Draw(EngineRuntime runtime)
    {
        if (DrawSkips.Ui) return;
        if (_renderer == null || _mesher == null) return;
        var frame = runtime.Time.FrameCount;
        if (_updatedFrame != frame) BeforeDraw(runtime);
        var canvases = UiSystem.Of(runtime).Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            var items = canvas.DrawItems;
            if (items.Count == 0 || !_caches.TryGetValue(canvas, out var cache) || cache.SeenFrame != frame) continue;
            if (cache.Straight)
            {
                LastStraight++;
                DrawItems(items, null, default);
            }
            else
            {
                Blit(cache);
            }
        }
        ForgetClosedCanvases(frame);
    }

    /// <summary>Brings the canvas's cache up to date; true when the canvas is to be drawn straight to the window instead.</summary>
    private bool Update(Canvas canvas, CanvasCache cache, IReadOnlyList<UiDrawItem> items, Screen screen)
    {
        if (!CachingEnabled)
        {
            cache.Release();
            cache.Version = -1;
            return true;
        }
        var sameContent = cache.Version == canvas.ContentVersion && cache.ScreenVersion == screen.Version;
        var damage = cache.Damage;
        var whole = false;
        if (sameContent)
        {
            cache.Remember(false);
            if (cache.Fits(screen.Width, screen.Height)) return false;
            whole = true;
        }
        else
        {
            whole = cache.ScreenVersion != screen.Version || !damage.FindChanges(items, screen.Width, screen.Height);
            var dirtyArea = damage.DirtyArea;
            damage.Record(items, screen.Width, screen.Height);
            cache.Version = canvas.ContentVersion;
            cache.ScreenVersion = screen.Version;
            cache.Remember(whole || dirtyArea > LargeShare * Math.Max(1f, damage.CoveredArea));
        }

        if (cache.RecentLarge >= VolatileChanges)
        {
            cache.Release();
            return true;
        }
        // A resized window needs a target of its new size: drawing on into the old one would cut and misplace the canvas.
        if (!cache.Fits(screen.Width, screen.Height))
        {
            cache.Prepare(screen.Width, screen.Height);
            whole = true;
        }
        if (whole)
        {
            LastRepaints++;
            _whole[0] = Whole(screen);
            Repaint(cache, items, _whole);
        }
        else if (damage.DirtyRects.Count > 0)
        {
            LastRepaints++;
            Repaint(cache, items, damage.DirtyRects);
        }
        return false;
    }

    private static UiPixelBounds Whole(Screen screen) => new(0, 0, screen.Width, screen.Height);

    /// <summary>Clears each of <paramref name="regions"/> of the cache and draws the items that touch it, clipped to it.</summary>
    private void Repaint(CanvasCache cache, IReadOnlyList<UiDrawItem> items, IReadOnlyList<UiPixelBounds> regions)
    {
        var target = cache.Target;
        BeginTextureMode(target);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        for (var i = 0; i < regions.Count; i++)
        {
            var region = regions[i];
            // Framebuffer rows count from the bottom.
            Rlgl.Scissor(region.X0, target.Texture.Height - region.Y1, region.Width, region.Height);
            Rlgl.ClearColor(0, 0, 0, 0);
            Rlgl.ClearScreenBuffers();
            DrawItems(items, cache, region);
        }
        Rlgl.DisableScissorTest();
        EndTextureMode();
    }

    /// <summary>Draws the items (with a cache: those touching <paramref name="region"/>) in as few batches as their overlaps allow.</summary>
    private void DrawItems(IReadOnlyList<UiDrawItem> items, CanvasCache? cache, UiPixelBounds region)
    {
        _selected.Clear();
        _selectedBounds.Clear();
        _selectedKinds.Clear();
        var screen = _runtime!.Screen;
        for (var i = 0; i < items.Count; i++)
        {
            var b = cache != null ? cache.Damage.ItemBounds(i) : UiPixelBounds.Of(items[i], screen.Width, screen.Height);
            if (cache != null && !b.Overlaps(region)) continue;
            _selected.Add(i);
            _selectedBounds.Add(new UiRect(b.X0, b.Y0, b.Width, b.Height));
            _selectedKinds.Add(UiCanvasMesher.KindOf(items[i]));
        }
        _planner.Plan(_selectedBounds, _selectedKinds);
        foreach (var batch in _planner.Batches)
        {
            _mesh.Clear();
            for (var k = batch.Start; k < batch.Start + batch.Count; k++) _mesher!.Add(_mesh, items[_selected[_planner.Order[k]]]);
            LastQuads += _mesh.QuadCount;
            LastBatches++;
            _renderer!.Draw(_mesh, batch.Kind);
        }
    }

    private void Blit(CanvasCache cache)
    {
        LastBlits++;
        var texture = cache.Target.Texture;
        BeginBlendMode(BlendMode.AlphaPremultiply);
        var runs = cache.Damage.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var source = new Rectangle(run.X0, texture.Height - run.Y1, run.Width, -run.Height);
            DrawTextureRec(texture, source, new Vector2(run.X0, run.Y0), Color.White);
        }
        EndBlendMode();
    }

    private void ForgetClosedCanvases(long frame)
    {
        _stale.Clear();
        foreach (var (canvas, cache) in _caches)
        {
            if (frame - cache.SeenFrame > 60) _stale.Add(canvas);
        }
        foreach (var canvas in _stale)
        {
            _caches[canvas].Release();
            _caches.Remove(canvas);
        }
    }

    public void Unload()
    {
        foreach (var cache in _caches.Values) cache.Release();
        _caches.Clear();
        _renderer?.Dispose();
        _renderer = null;
        if (_runtime != null) UiSystem.Of(_runtime).TextMeasurer = EstimatedTextMeasurer.Instance;
    }

    private sealed class CanvasCache
    {
        private int _history;
        private bool _hasTarget;

        public RenderTexture2D Target { get; private set; }
        public UiCanvasDamage Damage { get; } = new();
        public int Version { get; set; } = -1;
        public int ScreenVersion { get; set; } = -1;
        public long SeenFrame { get; set; }

        /// <summary>Drawn straight to the window this frame rather than copied from the cache.</summary>
        public bool Straight { get; set; }

        public int RecentLarge => System.Numerics.BitOperations.PopCount((uint)_history);

        public void Remember(bool large) => _history = ((_history << 1) | (large ? 1 : 0)) & ((1 << HistoryFrames) - 1);

        public bool Fits(int width, int height) => _hasTarget && Target.Texture.Width == width && Target.Texture.Height == height;

        public void Prepare(int width, int height)
        {
            if (_hasTarget && Target.Texture.Width == width && Target.Texture.Height == height) return;
            Release();
            Target = LoadColorTarget(width, height);
            _hasTarget = true;
        }

        /// <summary>
        /// A render target with a colour texture alone: the UI never tests depth, and a depth buffer the size of the
        /// window would double the target's memory (a software renderer keeps both in the process's own heap).
        /// </summary>
        private static unsafe RenderTexture2D LoadColorTarget(int width, int height)
        {
            var framebuffer = Rlgl.LoadFramebuffer();
            if (framebuffer == 0) return LoadRenderTexture(width, height);
            Rlgl.EnableFramebuffer(framebuffer);
            var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            var complete = Rlgl.FramebufferComplete(framebuffer);
            Rlgl.DisableFramebuffer();
            if (!complete)
            {
                Rlgl.UnloadTexture(texture);
                Rlgl.UnloadFramebuffer(framebuffer);
                return LoadRenderTexture(width, height);
            }
            return new RenderTexture2D
            {
                Id = framebuffer,
                Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            };
        }

        public void Release()
        {
            if (!_hasTarget) return;
            UnloadRenderTexture(Target);
            _hasTarget = false;
        }
    }
}
