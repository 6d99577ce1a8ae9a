using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Engine.UI.Kit;

namespace Greenfold.Game.UI.Components;

/// <summary>A two-position switch: a pill that is green with the knob on the right when on, grey with the knob on the left when off. A tap asks to flip it.</summary>
public sealed class OnOffSwitch : Component
{
    public static readonly Vector2 Size = new(170f, 84f);

    // Set only by Build below, from the parts it has just made, so there is nothing left to check.
    internal Button _button = null!;
    internal Image _track = null!;
    internal RectTransform _knob = null!;
    internal Text _label = null!;
    private bool _isOn;

    public Button Button => _button;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            _isOn = value;
            _track.Color = value ? UiPalette.Green : UiPalette.Grey;
            _knob.AnchoredPosition = new Vector2(value ? Size.X * 0.5f - Size.Y * 0.5f : -Size.X * 0.5f + Size.Y * 0.5f, 0f);
            _label.Value = value ? "ON" : "OFF";
            _label.RectTransform.AnchoredPosition = new Vector2(value ? -Size.Y * 0.4f : Size.Y * 0.4f, 0f);
        }
    }

    public static OnOffSwitch Build(Transform parent, string name, Vector2 anchor, Vector2 offset)
    {
        var rect = UiKit.Rect(parent, name, anchor, Size, offset);
        var track = rect.GameObject.AddComponent<Image>().AsPanel(UiPalette.Grey, Size.Y * 0.5f, true);
        track.Shading = 0.35f;
        track.Frame = true;
        track.BorderWidth = 5f;
        track.BorderColor = UiPalette.Rgb(0x000000, 0.18f);
        track.ShadowColor = UiPalette.Shadow;
        track.ShadowOffset = new Vector2(0f, -5f);
        track.ShadowSoftness = 10f;
        var labelBox = UiKit.Rect(rect.Transform, "State", new Vector2(0.5f, 0.5f), new Vector2(Size.X - Size.Y, Size.Y));
        var label = UiKit.GameLabel(labelBox.Transform, "Text", "OFF", 30f, UiPalette.InkOutline);
        label.Wrap = false;
        // 84 - 14 = 70 units across, which leaves a rim of 7 around the knob.
        var knob = UiKit.Rect(rect.Transform, "Knob", new Vector2(0.5f, 0.5f), new Vector2(Size.Y - 14f, Size.Y - 14f));
        var knobImage = knob.GameObject.AddComponent<Image>();
        knobImage.Shape = ImageShape.Ellipse;
        knobImage.Color = UiPalette.White;
        knobImage.Shading = 0.3f;
        knobImage.RaycastTarget = false;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = track;
        var widget = rect.GameObject.AddComponent<OnOffSwitch>();
        widget._button = button;
        widget._track = track;
        widget._knob = knob;
        widget._label = label;
        // The field is already false; the assignment is there to run the setter, which puts the
        // knob and label in their off places.
        widget.IsOn = false;
        return widget;
    }
}
