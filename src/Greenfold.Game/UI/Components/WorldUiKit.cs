using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Engine.UI.Kit;

namespace Greenfold.Game.UI.Components;

/// <summary>The pieces the floating panels are made of, in the house style of the screen kit.</summary>
public static class WorldUiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>How large the floating panels are drawn against their design size: the farm is seen from far.</summary>
    public const float PanelScale = 0.62f;

    /// <summary>
    /// Makes <paramref name="root"/> a rectangle of <paramref name="size"/> centred on its pivot and returns the body
    /// the panel's content goes in, drawn at <paramref name="scale"/> (the root's own scale is the show and hide tween's).
    /// </summary>
    public static Transform Root(GameObject root, Vector2 size, float scale = PanelScale)
    {
        var rect = RectTransform.Of(root);
        rect.AnchorMin = Center;
        rect.AnchorMax = Center;
        rect.SizeDelta = size * scale;
        var body = RectTransform.Create("Body", root.Transform);
        body.AnchorMin = Center;
        body.AnchorMax = Center;
        body.SizeDelta = size;
        body.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return body.Transform;
    }

    public static Image Icon(Transform parent, string name, int icon, Vector2 size, Vector2 offset, Vector2? anchor = null)
    {
        var image = UiKit.Rect(parent, name, anchor ?? Center, size, offset).GameObject.AddComponent<Image>().AsIcon(icon);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A bold outlined label in a box of <paramref name="size"/>.</summary>
    public static Text Label(Transform parent, string name, string value, float fontSize, Vector2 size, Vector2 offset,
        Vector4? outline = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var box = UiKit.Rect(parent, name, Center, size, offset);
        var text = UiKit.GameLabel(box.Transform, "Text", value, fontSize, outline ?? UiPalette.InkOutline, alignment);
        text.Wrap = false;
        text.ShrinkToFit = true;
        return text;
    }

    /// <summary>A dark ink label without outline, for text on cream cards.</summary>
    public static Text InkLabel(Transform parent, string name, string value, float fontSize, Vector2 size, Vector2 offset, bool wrap = false)
    {
        var box = UiKit.Rect(parent, name, Center, size, offset);
        var text = UiKit.Label(box.Transform, "Text", value, fontSize, UiPalette.Ink);
        text.Wrap = wrap;
        text.ShrinkToFit = true;
        return text;
    }

    /// <summary>A rounded progress track; returns the fill image.</summary>
    public static Image Bar(Transform parent, string name, Vector2 size, Vector2 offset, Vector4 fill) =>
        UiKit.ProgressBar(parent, name, Center, size, offset, fill, 0f);

    /// <summary>A green disc with a check mark, the "stage done" badge.</summary>
    public static GameObject CheckBadge(Transform parent, string name, float size, Vector2 offset)
    {
        var disc = UiKit.Rect(parent, name, Center, new Vector2(size, size), offset);
        var back = disc.GameObject.AddComponent<Image>();
        back.Shape = ImageShape.Ellipse;
        back.Color = UiPalette.Green;
        back.Shading = 0.4f;
        back.Frame = true;
        back.BorderWidth = 4f;
        back.BorderColor = UiPalette.White;
        back.RaycastTarget = false;
        Icon(disc.Transform, "Mark", Engine.UI.Icons.IconIds.Check, new Vector2(size * 0.7f, size * 0.7f), Vector2.Zero);
        return disc.GameObject;
    }

    /// <summary>A soft white streak laid over a bar, swept across when a stage completes.</summary>
    public static Transform Shine(Transform parent, string name, float height)
    {
        var shine = UiKit.Rect(parent, name, Center, new Vector2(28f, height), new Vector2(-60f, 0f));
        var image = shine.GameObject.AddComponent<Image>().AsPanel(new Vector4(1f, 1f, 1f, 0.45f), 12f);
        image.RaycastTarget = false;
        return shine.Transform;
    }
}
