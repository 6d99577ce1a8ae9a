using System.Numerics;
using Greenfold.Engine.UI;

namespace Greenfold.Game.UI.Components;

/// <summary>Small rectangle sums of the screen layout (window pixels, top-left origin).</summary>
public static class ScreenRects
{
    public static bool IsEmpty(this UiRect r) => r.Width <= 0f || r.Height <= 0f;

    public static float Right(this UiRect r) => r.X + r.Width;

    public static float Bottom(this UiRect r) => r.Y + r.Height;

    /// <summary>Whether the two share some area (touching edges do not count).</summary>
    public static bool Overlaps(this UiRect a, UiRect b) =>
        !a.IsEmpty() && !b.IsEmpty() && a.X < b.Right() && b.X < a.Right() && a.Y < b.Bottom() && b.Y < a.Bottom();

    /// <summary>The area the two share, zero when they do not meet.</summary>
    public static float OverlapArea(this UiRect a, UiRect b)
    {
        var w = MathF.Min(a.Right(), b.Right()) - MathF.Max(a.X, b.X);
        var h = MathF.Min(a.Bottom(), b.Bottom()) - MathF.Max(a.Y, b.Y);
        return w > 0f && h > 0f ? w * h : 0f;
    }

    public static UiRect Union(this UiRect a, UiRect b)
    {
        if (a.IsEmpty()) return b;
        if (b.IsEmpty()) return a;
        return UiRect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
    }

    public static UiRect Inflate(this UiRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    public static UiRect Offset(this UiRect r, Vector2 by) => r with { X = r.X + by.X, Y = r.Y + by.Y };

    /// <summary>Whether <paramref name="inner"/> lies wholly inside <paramref name="outer"/> (within half a pixel).</summary>
    public static bool Encloses(this UiRect outer, UiRect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right() <= outer.Right() + 0.5f && inner.Bottom() <= outer.Bottom() + 0.5f;

    /// <summary>The point of <paramref name="r"/> nearest to <paramref name="p"/>.</summary>
    public static Vector2 ClosestPoint(this UiRect r, Vector2 p) => Vector2.Clamp(p, r.Min, r.Max);
}
