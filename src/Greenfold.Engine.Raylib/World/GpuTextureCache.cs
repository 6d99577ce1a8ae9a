/*
 * Uploads TextureData pixels to the GPU on first request and hands back the same texture until the
 * data's Version changes. Bindings are keyed weakly by object identity, so the cache does not keep
 * a TextureData alive, while the separate list of handles lets Clear unload textures whose source
 * has been collected.
 */
using System.Runtime.CompilerServices;
using Greenfold.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenfold.Engine.Raylib.World;

/// <summary>GPU copies of code-made textures, repeated (wrapping) and re-uploaded after a change.</summary>
internal sealed class GpuTextureCache
{
    private sealed class Binding
    {
        public int Version = int.MinValue;
        public Texture2D Texture;
        public bool Loaded;
    }

    private readonly ConditionalWeakTable<TextureData, Binding> _bindings = new();
    private readonly List<Texture2D> _loaded = new();

    public int Count => _loaded.Count;

    public unsafe Texture2D Get(TextureData data)
    {
        var binding = _bindings.GetOrCreateValue(data);
        // A version change unloads the old texture below, so callers should call Get again for
        // each use rather than keep the returned handle.
        if (binding.Loaded && binding.Version == data.Version) return binding.Texture;
        if (binding.Loaded)
        {
            UnloadTexture(binding.Texture);
            _loaded.Remove(binding.Texture);
        }
        // The pixels are pinned only for the upload; the image borrows managed memory, so it must
        // not be passed to UnloadImage.
        fixed (Color32* pixels = data.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = data.Width,
                Height = data.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            binding.Texture = LoadTextureFromImage(image);
        }
        SetTextureWrap(binding.Texture, TextureWrap.Repeat);
        SetTextureFilter(binding.Texture, data.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        binding.Loaded = true;
        binding.Version = data.Version;
        _loaded.Add(binding.Texture);
        return binding.Texture;
    }

    public void Clear()
    {
        foreach (var texture in _loaded) UnloadTexture(texture);
        _loaded.Clear();
        _bindings.Clear();
    }
}
