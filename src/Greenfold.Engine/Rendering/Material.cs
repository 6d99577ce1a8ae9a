using System.Numerics;

namespace Greenfold.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a colour that multiplies the mesh's vertex colours, an optional texture with
/// offset and scale (scrolling water), transparency, and an unlit flag for glowing or flat pieces. Every
/// change bumps <see cref="Version"/> so that merged static geometry is rebuilt.
/// </summary>
public sealed class Material
{
    /// <summary>The texture property names that address the main texture.</summary>
    public const string MainTextureProperty = "_BaseMap";

    private Vector4 _color = Vector4.One;
    private TextureData? _texture;
    private Vector2 _textureOffset;
    private Vector2 _textureScale = Vector2.One;
    private bool _transparent;
    private bool _unlit;

    public Material(string name = "Material") => Name = name;

    public Material(string name, Color32 color)
        : this(name) => _color = color.ToVector4();

    public string Name { get; set; }

    /// <summary>RGBA in 0..1; alpha only shows on transparent materials.</summary>
    public Vector4 Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    public TextureData? Texture
    {
        get => _texture;
        set
        {
            if (_texture == value) return;
            _texture = value;
            Version++;
        }
    }

    /// <summary>Shift of the texture coordinates (wraps around); animating it scrolls the texture.</summary>
    public Vector2 TextureOffset
    {
        get => _textureOffset;
        set => Set(ref _textureOffset, value);
    }

    /// <summary>How many times the texture repeats across the mesh's 0..1 coordinates.</summary>
    public Vector2 TextureScale
    {
        get => _textureScale;
        set => Set(ref _textureScale, value);
    }

    /// <summary>Blended with what is behind, drawn after opaque surfaces, farthest first.</summary>
    public bool Transparent
    {
        get => _transparent;
        set => Set(ref _transparent, value);
    }

    /// <summary>Shows its colour as is, without sun or shade.</summary>
    public bool Unlit
    {
        get => _unlit;
        set => Set(ref _unlit, value);
    }

    public int Version { get; private set; }

    /// <summary>Sets the offset of a named texture property; the main texture is the only one (<see cref="MainTextureProperty"/>, "_MainTex").</summary>
    public void SetTextureOffset(string property, Vector2 offset)
    {
        CheckTextureProperty(property);
        TextureOffset = offset;
    }

    public Vector2 GetTextureOffset(string property)
    {
        CheckTextureProperty(property);
        return TextureOffset;
    }

    public Material Clone(string? name = null) => new(name ?? Name)
    {
        _color = _color,
        _texture = _texture,
        _textureOffset = _textureOffset,
        _textureScale = _textureScale,
        _transparent = _transparent,
        _unlit = _unlit,
    };

    public override string ToString() => Name;

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Version++;
    }

    private static void CheckTextureProperty(string property)
    {
        if (property != MainTextureProperty && property != "_MainTex")
            throw new ArgumentException($"Material has no texture property '{property}'.", nameof(property));
    }
}
