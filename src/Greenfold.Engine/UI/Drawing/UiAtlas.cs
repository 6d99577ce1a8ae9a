using System.Numerics;
using Greenfold.Engine.UI.Fonts;
using Greenfold.Engine.UI.Icons;

namespace Greenfold.Engine.UI.Drawing;

/// <summary>
/// The one texture the screen UI draws from: the icon sheet at the top, distance-field glyphs of the regular and
/// the bold face below <see cref="GlyphTop"/>. Pixels are premultiplied RGBA; glyph texels hold the field in every
/// channel. Panels need no texels (they are analytic). The mipmap levels below the pixels come with them.
/// </summary>
public sealed class UiAtlas
{
    internal UiAtlas(int width, int height, byte[] pixels, byte[] mipmaps, int iconCell, int glyphTopPixel, FontFace regular, FontFace bold)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        Mipmaps = mipmaps;
        IconCell = iconCell;
        GlyphTopPixel = glyphTopPixel;
        Regular = regular;
        Bold = bold;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>The top level's texels; empty once <see cref="ReleasePixels"/> was called.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>Mipmap levels 1 to <see cref="MipmapCount"/> - 1 of <see cref="Pixels"/>, one after another (see <see cref="MipChain"/>).</summary>
    public byte[] Mipmaps { get; private set; }

    /// <summary>Whether the texels are still held (not yet released after their upload).</summary>
    public bool HasPixels => Pixels.Length > 0;

    /// <summary>
    /// Lets go of the texels once the GPU has its copy: what is drawn needs only the layout (glyph metrics, icon
    /// cells), and the texels are the largest part of the atlas.
    /// </summary>
    public void ReleasePixels()
    {
        Pixels = Array.Empty<byte>();
        Mipmaps = Array.Empty<byte>();
    }

    /// <summary>Levels of the texture, counting <see cref="Pixels"/>.</summary>
    public int MipmapCount => MipChain.LevelCount(Width, Height);

    public int IconCell { get; }
    public int GlyphTopPixel { get; }

    /// <summary>Texture v (0 at the top row) where the glyph area starts.</summary>
    public float GlyphTop => GlyphTopPixel / (float)Height;

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    /// <summary>Texture coordinates of icon <paramref name="index"/>'s cell: top-left and bottom-right.</summary>
    public (Vector2 TopLeft, Vector2 BottomRight) IconUv(int index)
    {
        if (!IconIds.IsDefined(index)) index = IconIds.Attention;
        var x = index % IconSheet.Columns * IconCell;
        var y = index / IconSheet.Columns * IconCell;
        return (new Vector2(x / (float)Width, y / (float)Height), new Vector2((x + IconCell) / (float)Width, (y + IconCell) / (float)Height));
    }

    public (Vector2 TopLeft, Vector2 BottomRight) GlyphUv(in GlyphMetrics g) =>
        (new Vector2(g.AtlasX / (float)Width, g.AtlasY / (float)Height),
            new Vector2((g.AtlasX + g.AtlasWidth) / (float)Width, (g.AtlasY + g.AtlasHeight) / (float)Height));
}
