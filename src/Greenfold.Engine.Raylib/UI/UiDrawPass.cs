using System.Numerics;
using Greenfold.Engine.Raylib.Hosting;
using Greenfold.Engine.UI;
using Greenfold.Engine.UI.Drawing;
using Greenfold.Engine.UI.Fonts;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenfold.Engine.Raylib.UI;

/// <summary>
/// Draws every root canvas in sorting order, each as one batch from the UI atlas. A canvas whose content did
/// not change since it was last drawn is shown from a cached texture (only the part its widgets cover is
/// copied); a canvas that changes nearly every frame is drawn straight to the window instead.
/// </summary>
public sealed class UiDrawPass : IDrawPass
{
    /// <summary>Changes within the last <see cref="HistoryFrames"/> frames from which a canvas counts as animated.</summary>
    private const int VolatileChanges = 3;
    private const int HistoryFrames = 8;

    private readonly Dictionary<Canvas, CanvasCache> _caches = new();
    private readonly List<Canvas> _stale = new();
    private UiRenderer? _renderer;
    private UiCanvasMesher? _mesher;
    private EngineRuntime? _runtime;
    private readonly UiMesh _mesh = new();

    public int Order => 1000;

    /// <summary>The renderer, available after <see cref="Load"/>.</summary>
    public UiRenderer Renderer => _renderer ?? throw new InvalidOperationException("The UI pass is not loaded.");

    /// <summary>Canvases redrawn (into their cache or straight) in the last frame.</summary>
    public int LastRedrawnCanvases { get; private set; }

    /// <summary>Quads sent for the canvases redrawn in the last frame.</summary>
    public int LastQuads { get; private set; }

    /// <summary>When false every canvas is drawn straight every frame (to measure the uncached cost).</summary>
    public bool CachingEnabled { get; set; } = true;

    public void Load(EngineRuntime runtime)
    {
        _runtime = runtime;
        _renderer = UiRenderer.Load();
        var measurer = new FontTextMeasurer(_renderer.Atlas.Regular, _renderer.Atlas.Bold);
        _mesher = new UiCanvasMesher(_renderer.Atlas, measurer);
        UiSystem.Of(runtime).TextMeasurer = measurer;
    }

    public void Draw(EngineRuntime runtime)
    {
        if (_renderer == null || _mesher == null) return;
        var ui = UiSystem.Of(runtime);
        var screen = runtime.Screen;
        LastRedrawnCanvases = 0;
        LastQuads = 0;
        var canvases = ui.Canvases;
        foreach (var canvas in canvases)
        {
            var items = canvas.DrawItems;
            if (items.Count == 0) continue;
            if (!_caches.TryGetValue(canvas, out var cache))
            {
                cache = new CanvasCache();
                _caches[canvas] = cache;
            }
            cache.SeenFrame = runtime.Time.FrameCount;
            cache.Remember(cache.SeenVersion != canvas.ContentVersion || cache.SeenScreen != screen.Version);
            cache.SeenVersion = canvas.ContentVersion;
            cache.SeenScreen = screen.Version;
            var changed = cache.Version != canvas.ContentVersion || cache.ScreenVersion != screen.Version || !cache.Valid;
            if (!CachingEnabled || cache.RecentChanges >= VolatileChanges)
            {
                cache.Release();
                Mesh(items);
                _renderer.Draw(_mesh);
                continue;
            }
            if (changed)
            {
                cache.Prepare(screen.Width, screen.Height);
                Mesh(items);
                BeginTextureMode(cache.Target);
                ClearBackground(new Color(0, 0, 0, 0));
                _renderer.Draw(_mesh);
                EndTextureMode();
                cache.Version = canvas.ContentVersion;
                cache.ScreenVersion = screen.Version;
                cache.Bounds = Bounds(items, screen.Width, screen.Height);
            }
            Blit(cache);
        }
        ForgetClosedCanvases(runtime.Time.FrameCount);
    }

    private void Mesh(IReadOnlyList<UiDrawItem> items)
    {
        _mesher!.Build(items, _mesh);
        LastRedrawnCanvases++;
        LastQuads += _mesh.QuadCount;
    }

    private static void Blit(CanvasCache cache)
    {
        var b = cache.Bounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        BeginBlendMode(BlendMode.AlphaPremultiply);
        var source = new Rectangle(b.X, cache.Target.Texture.Height - b.Y - b.Height, b.Width, -b.Height);
        DrawTextureRec(cache.Target.Texture, source, new Vector2(b.X, b.Y), Color.White);
        EndBlendMode();
    }

    /// <summary>The window pixels the widgets may touch, shadows included, on whole pixels.</summary>
    private static Rectangle Bounds(IReadOnlyList<UiDrawItem> items, int width, int height)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var item in items)
        {
            var r = item.ScreenBounds;
            var grow = 2f;
            if (item.Graphic is Greenfold.Engine.UI.Image { Shadow: true } image)
                grow += (image.ShadowSoftness + image.ShadowOffset.Length()) * item.PixelScale;
            if (item.Graphic is Greenfold.Engine.UI.Text text)
                grow += text.FontSize * item.PixelScale * 0.5f;
            min = Vector2.Min(min, new Vector2(r.X, r.Y) - new Vector2(grow));
            max = Vector2.Max(max, new Vector2(r.X + r.Width, r.Y + r.Height) + new Vector2(grow));
        }
        var x0 = Math.Clamp(MathF.Floor(min.X), 0, width);
        var y0 = Math.Clamp(MathF.Floor(min.Y), 0, height);
        var x1 = Math.Clamp(MathF.Ceiling(max.X), 0, width);
        var y1 = Math.Clamp(MathF.Ceiling(max.Y), 0, height);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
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
        public int Version { get; set; } = -1;
        public int ScreenVersion { get; set; } = -1;
        public Rectangle Bounds { get; set; }
        public long SeenFrame { get; set; }
        public int SeenVersion { get; set; } = -1;
        public int SeenScreen { get; set; } = -1;
        public bool Valid => _hasTarget;

        public int RecentChanges => System.Numerics.BitOperations.PopCount((uint)_history);

        public void Remember(bool changed) => _history = ((_history << 1) | (changed ? 1 : 0)) & ((1 << HistoryFrames) - 1);

        public void Prepare(int width, int height)
        {
            if (_hasTarget && Target.Texture.Width == width && Target.Texture.Height == height) return;
            Release();
            Target = LoadRenderTexture(width, height);
            _hasTarget = true;
        }

        public void Release()
        {
            if (!_hasTarget) return;
            UnloadRenderTexture(Target);
            _hasTarget = false;
            Version = -1;
        }
    }
}
