using System.Numerics;

namespace Greenfold.Engine.UI.Drawing;

/// <summary>
/// The visible part of a widget in its own units (y up): everything, an axis-aligned rectangle (horizontal and
/// vertical fills) or a pie wedge of at most 180° (radial fills are split into such wedges).
/// </summary>
public readonly struct UiClip
{
    private UiClip(int kind, Vector2 min, Vector2 max, Vector2 center, Vector2 from, Vector2 to)
    {
        Kind = kind;
        Min = min;
        Max = max;
        Center = center;
        From = from;
        To = to;
    }

    /// <summary>0 none, 1 rectangle, 2 wedge.</summary>
    public int Kind { get; }
    public Vector2 Min { get; }
    public Vector2 Max { get; }
    public Vector2 Center { get; }

    /// <summary>Wedge edges: the wedge runs counter-clockwise (y up) from <see cref="From"/> to <see cref="To"/>.</summary>
    public Vector2 From { get; }
    public Vector2 To { get; }

    public static UiClip None => default;

    public static UiClip ToRect(Vector2 min, Vector2 max) => new(1, min, max, default, default, default);

    /// <summary>A wedge from <paramref name="startRadians"/> counter-clockwise (y up) over <paramref name="sweepRadians"/> ≤ π.</summary>
    public static UiClip Wedge(Vector2 center, float startRadians, float sweepRadians)
    {
        var end = startRadians + Math.Clamp(sweepRadians, 0f, MathF.PI);
        return new(2, default, default, center, new Vector2(MathF.Cos(startRadians), MathF.Sin(startRadians)),
            new Vector2(MathF.Cos(end), MathF.Sin(end)));
    }
}
