using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.UI.Drawing;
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
    public static UiRenderer Load(bool systemFonts = true)
    {
        var builder = new UiAtlasBuilder();
        var fonts = systemFonts ? SystemFonts.Find() : null;
        var added = false;
        if (fonts is { } files)
        {
            List<GlyphBitmap>? regular = null, bold = null;
            Parallel.Invoke(
                () => regular = FontRasterizer.FromFile(files.Regular, FontBaseSize * Oversample),
                () => bold = FontRasterizer.FromFile(files.Bold, FontBaseSize * Oversample));
            if (regular != null && regular.Count > 0)
            {
                builder.AddFont(Path.GetFileNameWithoutExtension(files.Regular), FontBaseSize, FontSpread, Oversample, regular);
                if (bold != null && bold.Count > 0)
                    builder.AddFont(Path.GetFileNameWithoutExtension(files.Bold), FontBaseSize, FontSpread, Oversample, bold);
                added = true;
            }
        }
        if (!added)
        {
            Log.Warning("No TTF font found; the UI uses the built-in font.");
            const int scale = 8;
            var glyphs = FontRasterizer.FromDefaultFont(scale, out var baseSize);
            builder.AddFont("built-in", baseSize * scale / 2f, FontSpread, 2, glyphs);
        }
        var renderer = new UiRenderer(builder.Build());
        renderer.Upload();
        return renderer;
    }

    private unsafe void Upload()
    {
        fixed (byte* p = Atlas.Pixels)
        {
            var image = new Image
            {
                Data = p, Width = Atlas.Width, Height = Atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            };
            _texture = LoadTextureFromImage(image);
        }
        GenTextureMipmaps(ref _texture);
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
