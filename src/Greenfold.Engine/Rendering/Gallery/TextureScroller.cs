/*
 * Advances an offset by speed and frame time, then writes it to the MeshRenderer on the same
 * object, doing nothing without one.
 */
using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.Rendering.Gallery;

/// <summary>Scrolls the main texture of its renderer's own material (flowing water).</summary>
public sealed class TextureScroller : Component
{
    public Vector2 Speed { get; set; } = new(0.1f, 0.05f);

    private Vector2 _offset;

    protected internal override void Update()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null) return;
        _offset += Speed * Runtime.Time.DeltaTime;
        // Keeps the fraction, so 1.02 becomes 0.02 and float precision holds.
        _offset = new Vector2(_offset.X % 1f, _offset.Y % 1f);
        renderer.Material.SetTextureOffset(Material.MainTextureProperty, _offset);
    }
}
