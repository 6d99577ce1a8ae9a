using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.UI.Drawing;
using Greenfold.Engine.UI.Icons;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenfold.Engine.Raylib.UI;

/// <summary>
/// Owns the UI atlas texture and the two UI shaders and draws <see cref="UiMesh"/>es with them: one texture and one
/// blend mode, one shader per batch kind.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    /// <summary>Glyphs are rasterised at this many pixels per em times <see cref="Oversample"/>.</summary>
    public const int FontBaseSize = 48;
    public const float FontSpread = 8f;
    private const int Oversample = 2;

    private Texture2D _texture;
    private Shader _shapes;
    private Shader _textured;
    private bool _loaded;

    private UiRenderer(UiAtlas atlas) => Atlas = atlas;

    public UiAtlas Atlas { get; }

    /// <summary>
    /// Builds the atlas from the system's fonts (or, without one or when <paramref name="systemFonts"/> is false, the
    /// built-in font) and uploads it. Needs the window.
    /// </summary>
    public static UiRenderer Load(bool systemFonts = true) => Load(systemFonts ? PrepareAtlas(null) : null);

    /// <summary>
    /// Uploads <paramref name="atlas"/> (from <see cref="PrepareAtlas"/>), or, when it is null, one built from the built-in
    /// font. Needs the window.
    /// </summary>
    public static UiRenderer Load(UiAtlas? atlas)
    {
        if (atlas == null)
        {
            Log.Warning("No TTF font found; the UI uses the built-in font.");
            const int scale = 8;
            var glyphs = FontRasterizer.FromDefaultFont(scale, out var baseSize);
            atlas = new UiAtlasBuilder().AddFont("built-in", baseSize * scale / 2f, FontSpread, 2, glyphs).Build();
        }
        var renderer = new UiRenderer(atlas);
        renderer.Upload();
        return renderer;
    }

    /// <summary>
    /// Builds the atlas from the game's font (or the system's); needs no window, so it may run on any thread. With a
    /// <paramref name="cacheDirectory"/> the finished atlas is kept there and loaded by later calls while the font files
    /// and the code that builds it stay the same. Null when no TTF font is found.
    /// </summary>
    public static UiAtlas? PrepareAtlas(string? cacheDirectory)
    {
        if (SystemFonts.Find() is not { } files) return null;
        Log.Info($"UI font: {files.Regular} and {files.Bold}");
        var path = cacheDirectory != null ? Path.Combine(cacheDirectory, CacheFileName) : null;
        var key = path != null ? CacheKey(files) : null;
        if (path != null && UiAtlasCache.TryLoad(path, key!) is { } cached) return cached;

        List<GlyphBitmap>? regular = null, bold = null;
        Parallel.Invoke(
            () => regular = FontRasterizer.FromFile(files.Regular, FontBaseSize * Oversample),
            () => bold = FontRasterizer.FromFile(files.Bold, FontBaseSize * Oversample));
        if (regular == null || regular.Count == 0) return null;
        var builder = new UiAtlasBuilder()
            .AddFont(Path.GetFileNameWithoutExtension(files.Regular), FontBaseSize, FontSpread, Oversample, regular);
        if (bold != null && bold.Count > 0)
            builder.AddFont(Path.GetFileNameWithoutExtension(files.Bold), FontBaseSize, FontSpread, Oversample, bold);
        var atlas = builder.Build();
        if (path != null) UiAtlasCache.Save(atlas, path, key!);
        return atlas;
    }

    public const string CacheFileName = "ui-atlas.bin";

    /// <summary>
    /// What the atlas is made from: the font files as they are on disk, the sizes, the characters, and the code that
    /// paints icons, rasterises glyphs and lays them out (any rebuild of it changes the module ids).
    /// </summary>
    private static string CacheKey((string Regular, string Bold) files)
    {
        var text = new System.Text.StringBuilder();
        foreach (var file in new[] { files.Regular, files.Bold })
        {
            var info = new FileInfo(file);
            text.Append(info.FullName).Append('|').Append(info.Length).Append('|').Append(info.LastWriteTimeUtc.Ticks).Append('\n');
        }
        text.Append(FontBaseSize).Append('|').Append(Oversample).Append('|').Append(FontSpread).Append('|')
            .Append(IconSheet.DefaultCellSize).Append('|').AppendJoin(',', FontRasterizer.Codepoints).Append('\n');
        foreach (var type in new[] { typeof(UiAtlasBuilder), typeof(UiRenderer), typeof(Raylib_cs.Raylib) })
            text.Append(type.Assembly.ManifestModule.ModuleVersionId).Append('\n');
        // Kept whole rather than hashed (a few kilobytes in the file): a hash would load the system's cryptography
        // library, ~5 MB of resident pages, for this one comparison.
        return text.ToString();
    }

    private unsafe void Upload()
    {
        if (!Atlas.HasPixels) throw new InvalidOperationException("The UI atlas's texels were already released.");
        // Raylib takes every level from one buffer, the largest first: joined outside the managed heap, which would
        // otherwise keep a hole of the atlas's size among its large objects.
        var top = Atlas.Pixels.Length;
        var size = (nuint)(top + Atlas.Mipmaps.Length);
        var levels = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc(size);
        try
        {
            Atlas.Pixels.AsSpan().CopyTo(new Span<byte>(levels, top));
            Atlas.Mipmaps.AsSpan().CopyTo(new Span<byte>(levels + top, Atlas.Mipmaps.Length));
            var image = new Image
            {
                Data = levels, Width = Atlas.Width, Height = Atlas.Height, Mipmaps = Atlas.MipmapCount, Format = PixelFormat.UncompressedR8G8B8A8,
            };
            _texture = LoadTextureFromImage(image);
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(levels);
        }
        // The GPU holds the texels now; the glyph and icon layout is all that is needed from here on.
        Atlas.ReleasePixels();
        ReturnLargeObjectSpace();
        SetTextureFilter(_texture, TextureFilter.Trilinear);
        SetTextureWrap(_texture, TextureWrap.Clamp);
        _shapes = LoadShaderFromMemory(UiShader.Vertex, UiShader.Shapes);
        _textured = LoadShaderFromMemory(UiShader.Vertex, UiShader.Textured);
        SetShaderValue(_textured, GetShaderLocation(_textured, "glyphTop"), Atlas.GlyphTop, ShaderUniformDataType.Float);
        SetShaderValue(_textured, GetShaderLocation(_textured, "spread"), 2f * Atlas.Regular.Spread, ShaderUniformDataType.Float);
        if (_shapes.Id == Rlgl.GetShaderIdDefault() || _textured.Id == Rlgl.GetShaderIdDefault())
            Log.Error("A UI shader did not compile; the UI is drawn without it.");
        _loaded = true;
    }

    /// <summary>
    /// The atlas's texels were by far the largest objects of the managed heap, read or built once at the start. Once
    /// they are let go, one compacting collection while the window opens gives their space back to the system;
    /// otherwise it stays committed among the large objects for the whole run.
    /// </summary>
    private static void ReturnLargeObjectSpace()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Draws <paramref name="mesh"/>, all of one kind, over whatever is bound (the window or a render texture).</summary>
    public void Draw(UiMesh mesh, UiBatchKind kind)
    {
        var vertices = mesh.Vertices;
        if (vertices.Length == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        BeginShaderMode(kind == UiBatchKind.Shapes ? _shapes : _textured);
        BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(_texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < vertices.Length; i += 4)
        {
            Rlgl.CheckRenderBatchLimit(4);
            for (var k = 0; k < 4; k++)
            {
                ref readonly var v = ref vertices[i + k];
                var c = v.Color;
                Rlgl.Color4ub((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
                Rlgl.Normal3f(v.Param.X, v.Param.Y, v.Param.Z);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Texels);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        EndBlendMode();
        EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (!_loaded) return;
        _loaded = false;
        UnloadShader(_shapes);
        UnloadShader(_textured);
        UnloadTexture(_texture);
    }
}
