using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.UI.Kit;

/// <summary>
/// Builds the game's widgets in its house style: cards with soft shadows, glossy buttons standing on a darker lip,
/// bold white labels with outlines, pill counters, tracks with fills and round handles. Sizes are canvas units of
/// the 1080×1920 reference.
/// </summary>
public static class UiKit
{
    /// <summary>A root canvas scaled from the reference resolution.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default) =>
        RectTransform.Create(name, parent).Place(anchor, size, offset);

    /// <summary>A rounded card with a soft shadow and a light top.</summary>
    public static Image Card(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Vector4 color,
        float radius = 40f, float shading = 0.25f)
    {
        var image = Rect(parent, name, anchor, size, offset).GameObject.AddComponent<Image>().AsPanel(color, radius, true);
        image.Shading = shading;
        image.ShadowColor = UiPalette.Shadow;
        image.ShadowOffset = new Vector2(0f, -10f);
        image.ShadowSoftness = 24f;
        return image;
    }

    /// <summary>A card with a 9-slice border: a cream face inside an edge of <paramref name="edge"/>.</summary>
    public static Image FramedCard(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset,
        Vector4? face = null, Vector4? edge = null, float border = 8f)
    {
        var card = Card(parent, name, anchor, size, offset, face ?? UiPalette.Cream, 44f, 0.2f);
        card.Frame = true;
        card.BorderWidth = border;
        card.BorderColor = edge ?? UiPalette.CreamEdge;
        return card;
    }

    /// <summary>A label stretched over <paramref name="parent"/> (inset), in <paramref name="color"/>.</summary>
    public static Text Label(Transform parent, string name, string value, float fontSize, Vector4 color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true, float inset = 0f)
    {
        var rect = RectTransform.Create(name, parent).Stretch(inset);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        return text;
    }

    /// <summary>A bold white label with a dark outline and a drop shadow, the look of game titles and buttons.</summary>
    public static Text GameLabel(Transform parent, string name, string value, float fontSize, Vector4 outline,
        TextAnchor alignment = TextAnchor.MiddleCenter, float inset = 0f)
    {
        var text = Label(parent, name, value, fontSize, UiPalette.White, alignment, true, inset);
        text.Outline = true;
        text.OutlineColor = outline;
        text.OutlineWidth = Math.Max(2.5f, fontSize * 0.09f);
        text.DropShadow = true;
        text.DropShadowColor = new Vector4(0f, 0f, 0f, 0.35f);
        return text;
    }

    /// <summary>
    /// A glossy button: a face standing on a darker lip, a white outlined label, pressed and hover feedback from the
    /// button itself. The returned button's <see cref="Selectable.TargetGraphic"/> is the face.
    /// </summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 offset,
        Vector4 face, Vector4 lip, float fontSize = 52f) =>
        BuildButton(parent, name, label, anchor, size, offset, face, lip, fontSize, false);

    private static Button BuildButton(Transform parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 offset,
        Vector4 face, Vector4 lip, float fontSize, bool round)
    {
        var radius = Math.Min(size.Y * 0.5f, 36f);
        var root = Rect(parent, name, anchor, size, offset);
        var lipImage = root.GameObject.AddComponent<Image>().AsPanel(lip, radius, true);
        lipImage.ShadowColor = UiPalette.Shadow;
        lipImage.ShadowOffset = new Vector2(0f, -8f);
        lipImage.ShadowSoftness = 16f;
        var faceRect = RectTransform.Create("Face", root.Transform);
        faceRect.AnchorMin = Vector2.Zero;
        faceRect.AnchorMax = Vector2.One;
        faceRect.SizeDelta = new Vector2(0f, -12f);
        faceRect.AnchoredPosition = new Vector2(0f, 6f);
        var faceImage = faceRect.GameObject.AddComponent<Image>().AsPanel(face, radius);
        faceImage.Shading = 0.55f;
        faceImage.RaycastTarget = false;
        var gloss = RectTransform.Create("Gloss", faceRect.Transform);
        gloss.AnchorMin = new Vector2(0f, 0.5f);
        gloss.AnchorMax = Vector2.One;
        gloss.SizeDelta = new Vector2(-24f, -14f);
        gloss.AnchoredPosition = new Vector2(0f, -2f);
        var glossImage = gloss.GameObject.AddComponent<Image>().AsPanel(new Vector4(1f, 1f, 1f, 0.22f), Math.Max(4f, radius - 10f));
        glossImage.RaycastTarget = false;
        if (label.Length > 0)
        {
            var text = GameLabel(faceRect.Transform, "Label", label, fontSize, UiPalette.OutlineFor(lip), TextAnchor.MiddleCenter, Math.Min(10f, size.Y * 0.08f));
            text.ShrinkToFit = true;
            text.Wrap = false;
        }
        if (round)
        {
            lipImage.Shape = ImageShape.Ellipse;
            faceImage.Shape = ImageShape.Ellipse;
            glossImage.Shape = ImageShape.Ellipse;
        }
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        return button;
    }

    /// <summary>A round button showing icon <paramref name="icon"/> on a coloured disc.</summary>
    public static Button IconButton(Transform parent, string name, int icon, Vector2 anchor, float size, Vector2 offset,
        Vector4 face, Vector4 lip)
    {
        var button = BuildButton(parent, name, "", anchor, new Vector2(size, size), offset, face, lip, 0f, true);
        var face0 = (Image)button.TargetGraphic!;
        var iconImage = RectTransform.Create("Icon", face0.Transform).Stretch(size * 0.16f).GameObject.AddComponent<Image>().AsIcon(icon);
        iconImage.RaycastTarget = false;
        return button;
    }

    /// <summary>A dark pill with an icon on its left end and a bold number, the resource counter of the HUD.</summary>
    public static Text Counter(Transform parent, string name, int icon, string value, Vector2 anchor, Vector2 offset, float width = 300f)
    {
        var pill = Rect(parent, name, anchor, new Vector2(width, 84f), offset);
        var back = pill.GameObject.AddComponent<Image>().AsPanel(new Vector4(0.16f, 0.1f, 0.06f, 0.55f), 42f);
        back.RaycastTarget = false;
        var iconRect = Rect(pill.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(108f, 108f), new Vector2(-30f, 0f));
        iconRect.GameObject.AddComponent<Image>().AsIcon(icon).RaycastTarget = false;
        var text = GameLabel(pill.Transform, "Value", value, 50f, UiPalette.InkOutline, TextAnchor.MiddleCenter);
        text.RectTransform.AnchorMin = Vector2.Zero;
        text.RectTransform.AnchorMax = Vector2.One;
        text.RectTransform.SizeDelta = new Vector2(-90f, 0f);
        text.RectTransform.AnchoredPosition = new Vector2(30f, 2f);
        text.Wrap = false;
        text.ShrinkToFit = true;
        return text;
    }

    /// <summary>A track with a shaded fill of <paramref name="fill"/> along a fraction; returns the fill image.</summary>
    public static Image ProgressBar(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Vector4 fill, float amount)
    {
        var track = Rect(parent, name, anchor, size, offset);
        var back = track.GameObject.AddComponent<Image>().AsPanel(UiPalette.Track, size.Y * 0.5f);
        back.RaycastTarget = false;
        var inner = RectTransform.Create("Fill", track.Transform).Stretch(6f);
        var image = inner.GameObject.AddComponent<Image>().AsPanel(fill, size.Y * 0.5f - 6f);
        image.Shading = 0.6f;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = amount;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A draggable slider: a dark track, a shaded fill and a round white handle.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Vector4 fill,
        float min, float max, float value)
    {
        var root = Rect(parent, name, anchor, size, offset);
        var hit = root.GameObject.AddComponent<Image>().AsPanel(new Vector4(1f, 1f, 1f, 0f), 0f);
        var track = RectTransform.Create("Track", root.Transform);
        track.AnchorMin = new Vector2(0f, 0.5f);
        track.AnchorMax = new Vector2(1f, 0.5f);
        track.SizeDelta = new Vector2(-size.Y, size.Y * 0.4f);
        track.GameObject.AddComponent<Image>().AsPanel(UiPalette.Track, size.Y * 0.2f).RaycastTarget = false;
        var fillArea = RectTransform.Create("FillArea", track.Transform).Stretch(4f);
        var fillRect = RectTransform.Create("Fill", fillArea.Transform);
        fillRect.SizeDelta = Vector2.Zero;
        var fillImage = fillRect.GameObject.AddComponent<Image>().AsPanel(fill, size.Y * 0.2f - 4f);
        fillImage.Shading = 0.6f;
        fillImage.RaycastTarget = false;
        var handleArea = RectTransform.Create("HandleArea", track.Transform).Stretch();
        var handle = RectTransform.Create("Handle", handleArea.Transform);
        handle.SizeDelta = new Vector2(size.Y, size.Y * 0.6f);
        var knob = handle.GameObject.AddComponent<Image>();
        knob.Shape = ImageShape.Ellipse;
        knob.Color = UiPalette.White;
        knob.Shading = 0.3f;
        knob.Shadow = true;
        knob.ShadowColor = UiPalette.Shadow;
        knob.ShadowOffset = new Vector2(0f, -5f);
        knob.ShadowSoftness = 10f;
        knob.Frame = true;
        knob.BorderWidth = 5f;
        knob.BorderColor = UiPalette.Rgb(0xD9DDE3);
        knob.RaycastTarget = false;
        var slider = root.GameObject.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fillRect;
        slider.HandleRect = handle;
        slider.Value = value;
        slider.TargetGraphic = knob;
        _ = hit;
        return slider;
    }
}
