/*
 * Subscribes to the switch button's two notifications in Awake, so each of its clicks runs one of
 * two handlers. Both handlers set position and rotation in one step, with no animation, and skip a
 * reference that is null.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;

namespace MoltaFW.Services.DebugSystem;

/// <summary>Slides a panel in (pressed) or up by its own height (released), turning the arrow with it.</summary>
public sealed class ShowHidePanelButton : Component
{
    public RectTransform? _panel;
    public Transform? _arrow;
    public SwitchButton? _switchButton;

    protected override void Awake()
    {
        _switchButton?.SubscribeOnButtonPressed(ShowPanel);
        _switchButton?.SubscribeOnButtonUnpressed(HidePanel);
    }

    private void ShowPanel()
    {
        if (_panel != null) _panel.AnchoredPosition = Vector2.Zero;
        if (_arrow != null) _arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
    }

    private void HidePanel()
    {
        // The height is read at each hide, so a panel 200 high goes to (0, 200).
        if (_panel != null) _panel.AnchoredPosition = new Vector2(0f, _panel.Rect.Height);
        if (_arrow != null) _arrow.LocalRotation = Quaternion.Identity;
    }
}
