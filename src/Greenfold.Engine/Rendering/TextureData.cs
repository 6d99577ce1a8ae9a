namespace Greenfold.Engine.Rendering;

/// <summary>
/// An RGBA texture made in code (stripes, ripples, noise), repeated across a surface. The drawing backend
/// uploads it on first use and again after <see cref="MarkChanged"/>.
/// </summary>
public sealed class TextureData
{
    public TextureData(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row by row from the top-left texel.</summary>
    public Color32[] Pixels { get; }

    /// <summary>Smooth (bilinear) filtering; false gives crisp texels.</summary>
    public bool Smooth { get; set; } = true;

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public Color32 this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    /// <summary>A texture whose every texel is computed from its coordinates in 0..1.</summary>
    public static TextureData Generate(string name, int width, int height, Func<float, float, Color32> texel)
    {
        var texture = new TextureData(name, width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) texture[x, y] = texel((x + 0.5f) / width, (y + 0.5f) / height);
        }
        return texture;
    }
}
