using System.Numerics;

namespace Greenfold.Engine.UI;

public enum ImageShape
{
    Rectangle,

    /// <summary>A rectangle with corners of <see cref="Image.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>The largest circle (ellipse when not square) in the rectangle.</summary>
    Ellipse,
}

public enum FillMethod
{
    /// <summary>The whole image is drawn.</summary>
    None,

    /// <summary>From the origin edge (0 left, 1 right) across by <see cref="Image.FillAmount"/> of the width.</summary>
    Horizontal,

    /// <summary>From the origin edge (0 bottom, 1 top) up or down by <see cref="Image.FillAmount"/> of the height.</summary>
    Vertical,

    /// <summary>A pie sweep of <see cref="Image.FillAmount"/> × 360° from the origin (0 top, 1 right, 2 bottom, 3 left).</summary>
    Radial360,
}

/// <summary>
/// An image: icon <see cref="IconIndex"/> of the icon sheet (the index of the inline "&lt;sprite=N&gt;" tags), or, when
/// that is negative, a panel of <see cref="Shape"/>. Panels may carry a soft drop shadow, a 9-slice frame (a border
/// whose corners keep their radius at any size) and a vertical shading; any image may be partly filled.
/// </summary>
public sealed class Image : Graphic
{
    private int _iconIndex = -1;
    private ImageShape _shape = ImageShape.Rectangle;
    private float _cornerRadius = 24f;
    private bool _shadow;
    private Vector4 _shadowColor = new(0f, 0f, 0f, 0.28f);
    private Vector2 _shadowOffset = new(0f, -8f);
    private float _shadowSoftness = 14f;
    private bool _frame;
    private float _borderWidth = 6f;
    private Vector4 _borderColor = new(1f, 1f, 1f, 1f);
    private bool _fillCenter = true;
    private float _shading;
    private bool _preserveAspect = true;
    private FillMethod _fillMethod;
    private float _fillAmount = 1f;
    private int _fillOrigin;
    private bool _fillClockwise = true;

    /// <summary>The icon drawn, or -1 for a panel.</summary>
    public int IconIndex
    {
        get => _iconIndex;
        set => Set(ref _iconIndex, value);
    }

    public bool IsIcon => _iconIndex >= 0;

    public ImageShape Shape
    {
        get => _shape;
        set => Set(ref _shape, value);
    }

    /// <summary>Corner radius of a rounded panel in canvas units (capped at half the shorter side when drawn).</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => Set(ref _cornerRadius, Math.Max(0f, value));
    }

    /// <summary>Draws a soft shadow of <see cref="ShadowColor"/> below the panel, offset by <see cref="ShadowOffset"/> (y up).</summary>
    public bool Shadow
    {
        get => _shadow;
        set => Set(ref _shadow, value);
    }

    public Vector4 ShadowColor
    {
        get => _shadowColor;
        set => Set(ref _shadowColor, value);
    }

    public Vector2 ShadowOffset
    {
        get => _shadowOffset;
        set => Set(ref _shadowOffset, value);
    }

    /// <summary>Blur distance of the shadow's edge in canvas units.</summary>
    public float ShadowSoftness
    {
        get => _shadowSoftness;
        set => Set(ref _shadowSoftness, Math.Max(0f, value));
    }

    /// <summary>A 9-slice frame: a border of <see cref="BorderWidth"/> in <see cref="BorderColor"/> along the panel's edge.</summary>
    public bool Frame
    {
        get => _frame;
        set => Set(ref _frame, value);
    }

    public float BorderWidth
    {
        get => _borderWidth;
        set => Set(ref _borderWidth, Math.Max(0f, value));
    }

    public Vector4 BorderColor
    {
        get => _borderColor;
        set => Set(ref _borderColor, value);
    }

    /// <summary>Whether a framed panel's inside is filled with <see cref="Graphic.Color"/> (false: the frame only).</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set => Set(ref _fillCenter, value);
    }

    /// <summary>0..1: how much lighter the top of a panel is than its bottom (0 is flat).</summary>
    public float Shading
    {
        get => _shading;
        set => Set(ref _shading, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>An icon keeps its square shape, centred in the rectangle, instead of stretching.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => Set(ref _preserveAspect, value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => Set(ref _fillMethod, value);
    }

    /// <summary>The filled fraction, 0..1, for every <see cref="FillMethod"/> but <see cref="FillMethod.None"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => Set(ref _fillAmount, Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f));
    }

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the meaning per method.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => Set(ref _fillOrigin, value);
    }

    /// <summary>The direction of a radial fill.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set => Set(ref _fillClockwise, value);
    }

    /// <summary>Makes this a rounded panel in one call: colour, radius and optionally a shadow.</summary>
    public Image AsPanel(Vector4 color, float cornerRadius, bool shadow = false)
    {
        IconIndex = -1;
        Shape = ImageShape.RoundedRectangle;
        Color = color;
        CornerRadius = cornerRadius;
        Shadow = shadow;
        return this;
    }

    public Image AsIcon(int iconIndex)
    {
        IconIndex = iconIndex;
        return this;
    }
}
