using System.Numerics;
using Greenfold.Engine.UI;

namespace MoltaFW.Services.DebugSystem;

/// <summary>A switch button that also paints its background in the colour of its state.</summary>
public sealed class ColorSwitchButton : SwitchButton
{
    public Vector4 _defaultColor = new(1f, 1f, 1f, 1f);
    public Vector4 _pressedColor = new(0.55f, 0.85f, 0.45f, 1f);
    public Image? _buttonBgImage;

    protected override void ButtonPressed()
    {
        base.ButtonPressed();
        if (_buttonBgImage != null) _buttonBgImage.Color = _pressedColor;
    }

    protected override void ButtonUnpressed()
    {
        base.ButtonUnpressed();
        if (_buttonBgImage != null) _buttonBgImage.Color = _defaultColor;
    }
}
