using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering;

namespace Greenfold.Game.World.Components;

/// <summary>Scrolls a water material's texture.</summary>
public sealed class WaterMove : Component
{
    /// <summary>The material to scroll; optional: without one the water stands still and nothing else changes.</summary>
    internal Material? waterMaterial;
    internal Vector2 speed = new(0.1f, 0.05f);
    internal string textureProperty = Material.MainTextureProperty;
    private Vector2 _offset;

    public Vector2 Offset => _offset;

    protected override void Update()
    {
        if (waterMaterial == null) return;
        var next = _offset + speed * Runtime.Time.DeltaTime;
        _offset = new Vector2(next.X % 1f, next.Y % 1f);
        waterMaterial.SetTextureOffset(textureProperty, _offset);
    }
}
