using System.Numerics;

namespace Greenfold.Engine.UI;

/// <summary>
/// One visible widget of a canvas as the UI refresh found it: the widget, the matrix from its own units (relative
/// to the pivot, y up) to window pixels (top-left origin, y down), its rectangle in its own units, and the colour to
/// draw with (its colour, times the tint of the button it belongs to, times the opacity of its groups).
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Matrix3x2 LocalToScreen, UiRect LocalRect, Vector4 Color, float GroupAlpha, bool BlocksRaycasts, bool Interactable)
{
    /// <summary>Window pixels per canvas unit along the widget's x axis (scale and canvas scale included).</summary>
    public float PixelScale => new Vector2(LocalToScreen.M11, LocalToScreen.M12).Length();

    /// <summary>Rotation on screen in degrees, clockwise positive as the screen's y axis points down.</summary>
    public float ScreenRotationDegrees => MathF.Atan2(LocalToScreen.M12, LocalToScreen.M11) * (180f / MathF.PI);

    public UiRect ScreenBounds => RectTransform.ScreenBounds(LocalRect, LocalToScreen);

    public bool Contains(Vector2 screenPoint) => RectTransform.Contains(LocalRect, LocalToScreen, screenPoint);
}
