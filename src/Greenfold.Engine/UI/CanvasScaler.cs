using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is one window pixel times <see cref="CanvasScaler.ScaleFactor"/>.</summary>
    ConstantPixelSize,

    /// <summary>The canvas is laid out against <see cref="CanvasScaler.ReferenceResolution"/> and scaled to the window.</summary>
    ScaleWithScreenSize,
}

public enum ScreenMatchMode
{
    /// <summary>Blends between fitting the width (0) and fitting the height (1) by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference area fits in the window: the smaller of the two ratios.</summary>
    Expand,

    /// <summary>The window is covered by the reference area: the larger of the two ratios.</summary>
    Shrink,
}

/// <summary>
/// Sets how many window pixels one unit of its canvas takes. The default lays the canvas out against a
/// 1080×1920 portrait reference and fits the whole reference area into the window, so a portrait window
/// shows the layout as designed and a landscape window shows it smaller with room at the sides.
/// </summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.Expand;

    /// <summary>0 fits the width, 1 the height; values between blend logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>
    /// The smallest scale the canvas is drawn at, so its smallest text stays readable in a small or flat window; 0 for
    /// none. With <see cref="MinScaleWithinWidth"/> the floor never makes the reference width wider than the window.
    /// </summary>
    public float MinScale { get; set; }

    public bool MinScaleWithinWidth { get; set; }

    /// <summary>The scale of <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public float ComputeScale(int screenWidth, int screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return Math.Max(1e-4f, ScaleFactor);
        var ratioX = screenWidth / Math.Max(1f, ReferenceResolution.X);
        var ratioY = screenHeight / Math.Max(1f, ReferenceResolution.Y);
        var scale = MatchMode switch
        {
            ScreenMatchMode.Expand => Math.Min(ratioX, ratioY),
            ScreenMatchMode.Shrink => Math.Max(ratioX, ratioY),
            _ => MathF.Exp(MathUtil.Lerp(MathF.Log(ratioX), MathF.Log(ratioY), MathUtil.Clamp01(MatchWidthOrHeight))),
        };
        if (MinScale > 0f) scale = Math.Max(scale, MinScaleWithinWidth ? Math.Min(MinScale, ratioX) : MinScale);
        return Math.Max(1e-4f, scale);
    }
}
