/*
 * Registers a builder that assembles the overlay in code, under the path that JoystickService
 * loads. Build nests touch area, ring and knob, each inside the one before, so the knob moves with
 * the ring. The Joystick control sits on the touch area and gets the other two by reference once
 * they exist.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Templates;
using Greenfold.Engine.UI;

namespace MoltaFW.Services.JoystickService;

/// <summary>
/// The joystick overlay: a touch area over the lower two thirds of the screen; a translucent ring with a bright
/// knob appears where the thumb lands.
/// </summary>
public static class JoystickCanvasTemplate
{
    public const int SortingOrder = 40;
    private const float RingSize = 300f;
    private const float KnobSize = 130f;

    public static void Register(TemplateRegistry templates)
    {
        // A template already registered under this path is kept, so calling Register again changes
        // nothing.
        if (!templates.IsRegistered(JoystickService.DynamicJoystickPath)) templates.Register(JoystickService.DynamicJoystickPath, Build);
    }

    public static void Build(GameObject root)
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();

        var area = RectTransform.Create("TouchArea", root.Transform);
        area.AnchorMin = Vector2.Zero;
        // The anchors span the full width and the lower 0.66 of the height, and the zero size
        // delta adds nothing to that: a parent 1000 high gives an area 660 high.
        area.AnchorMax = new Vector2(1f, 0.66f);
        area.SizeDelta = Vector2.Zero;
        // Invisible but catching the pointer.
        area.GameObject.AddComponent<Image>().Color = Vector4.Zero;

        var ring = RectTransform.Create("Background", area.Transform).Place(new Vector2(0.5f, 0.25f), new Vector2(RingSize));
        ring.Pivot = new Vector2(0.5f);
        var ringImage = ring.GameObject.AddComponent<Image>();
        ringImage.Shape = ImageShape.Ellipse;
        ringImage.Color = new Vector4(0.1f, 0.15f, 0.2f, 0.28f);
        ringImage.Frame = true;
        ringImage.BorderWidth = 8f;
        ringImage.BorderColor = new Vector4(1f, 1f, 1f, 0.7f);
        // Ring and knob both let the pointer through, so a press on them still reaches the touch
        // area.
        ringImage.RaycastTarget = false;

        var knob = RectTransform.Create("Handle", ring.Transform).Place(new Vector2(0.5f), new Vector2(KnobSize));
        var knobImage = knob.GameObject.AddComponent<Image>();
        knobImage.Shape = ImageShape.Ellipse;
        knobImage.Color = new Vector4(0.98f, 0.98f, 0.96f, 0.95f);
        knobImage.Shadow = true;
        knobImage.Shading = 0.25f;
        knobImage.RaycastTarget = false;

        var joystick = area.GameObject.AddComponent<Joystick>();
        joystick.Background = ring;
        joystick.Handle = knob;
    }
}
