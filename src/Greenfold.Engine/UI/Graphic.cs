using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Tweens;

namespace Greenfold.Engine.UI;

/// <summary>
/// A widget that draws something in its object's <see cref="UI.RectTransform"/>. While it is enabled, active and
/// <see cref="RaycastTarget"/> is set, it also catches the pointer: a press on it goes to the nearest handler on
/// its object or above it (a button, a slider) and never to the world.
/// </summary>
public abstract class Graphic : Component, IFadeable
{
    private Vector4 _color = Vector4.One;
    private RectTransform? _rectTransform;

    /// <summary>Colour as RGBA in 0..1, multiplied by the opacity of the groups above it.</summary>
    public Vector4 Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            Changed();
        }
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Bumped whenever a value that changes the drawing of this widget changes.</summary>
    public int Version { get; private set; }

    public RectTransform RectTransform => _rectTransform ??= RectTransform.Of(GameObject);

    /// <summary>The button or slider whose state tints this graphic, if any.</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>The alpha of <see cref="Color"/>; fade tweens drive it.</summary>
    public float Alpha
    {
        get => _color.W;
        set => Color = _color with { W = value };
    }

    protected void Changed() => Version++;

    /// <summary>Assigns <paramref name="value"/> and bumps <see cref="Version"/> when it differs.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
