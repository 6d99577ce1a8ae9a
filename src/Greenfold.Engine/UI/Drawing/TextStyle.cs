using System.Numerics;

namespace Greenfold.Engine.UI.Drawing;

/// <summary>How a run of text is drawn: colours, outline and drop shadow, sizes in canvas units.</summary>
/// <remarks>The outline and shadow colours' alphas are scaled by the fill colour's alpha, so a fading label fades whole.</remarks>
public readonly record struct TextStyle(float FontSize, bool Bold, Vector4 Color,
    float OutlineWidth = 0f, Vector4 OutlineColor = default, bool DropShadow = false, Vector4 ShadowColor = default);
