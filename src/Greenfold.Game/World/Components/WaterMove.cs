using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering;

namespace Greenfold.Game.World.Components;

/// <summary>Scrolls a water material's texture.</summary>
public sealed class WaterMove : Component
{
    internal Material? _waterMaterial;
    internal Vector2 _speed = new(0.1f, 0.05f);
    internal string _textureProperty = Material.MainTextureProperty;
    private Vector2 _offset;

    public Vector2 Offset => _offset;

    private Material Water => _waterMaterial ?? throw new InvalidOperationException(Name + " has no water material (_waterMaterial)");

    protected override void Update()
    {
        var next = _offset + _speed * Runtime.Time.DeltaTime;
        _offset = new Vector2(next.X % 1f, next.Y % 1f);
        Water.SetTextureOffset(_textureProperty, _offset);
    }
}
