/*
 * Builds a static demonstration screen from UiKit widgets, with sample texts and amounts written
 * into the code. Create makes the canvas and background, then passes the canvas transform to one
 * private builder per section, along with the vertical offset of that section from the canvas's
 * top edge. Negative offsets go down, and nothing computes them from the heights above, so a
 * section that grows means moving every section below it by hand. The sections share no state
 * beyond the Width constant. A developer overlay closes the column.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI.Icons;

namespace Greenfold.Engine.UI.Kit;

/// <summary>
/// A screen that shows every widget in the house style: HUD counters, buttons in all states, bars, a slider,
/// radial fills, a goal card with wrapped text and inline icons, text with icons at three sizes, the whole icon
/// sheet, a faded group, a bare 9-slice frame and the developer overlay.
/// </summary>
public static class WidgetGallery
{
    /// <summary>
    /// Shared by the section cards, the text lines and the overlay. On the 1080-unit reference
    /// width it leaves 40 units on either side.
    /// </summary>
    private const float Width = 1000f;

    /// <summary>Builds the gallery on a canvas of its own and returns the canvas object.</summary>
    public static GameObject Create()
    {
        var canvas = UiKit.Canvas("WidgetGallery");
        var root = canvas.Transform;
        var background = RectTransform.Create("Background", root).Stretch().GameObject.AddComponent<Image>();
        background.Color = UiPalette.Rgb(0x67C2EA);
        background.Shading = 0.9f;

        // The offsets passed below match the section heights. The title is 104 high, so it ends at
        // -244 and the buttons start at -258; their card is 210 high, ends at -468, and the
        // progress card starts at -482. The same 14-unit gap repeats down to the icon sheet.
        Hud(root);
        Title(root, -140f);
        Buttons(root, -258f);
        Progress(root, -482f);
        GoalAndFrames(root, -746f);
        TextSizes(root, -1020f);
        IconSheet(root, -1254f);
        // Leaves room for three icon rows: that sheet is 314 high from -1254, so it ends at -1568.
        // A fourth row would end at -1644 and run into the overlay.
        var overlay = DevOverlay.Create(root, Width, new Vector2(0.5f, 1f), new Vector2(0f, -1578f));
        overlay.AddSlider("Time scale", 0f, 4f, 1f);
        overlay.AddSlider("Camera zoom", 0.5f, 2f, 1.25f);
        overlay.AddButton("Economy", "+10K <sprite=27>");
        return canvas.GameObject;
    }

    /// <summary>
    /// Makes a section card hung from the top centre of its parent, with a small header. Callers
    /// place their content below the header themselves, since the card does not arrange it.
    /// </summary>
    private static Image Card(Transform root, string name, float top, float height, string header, float width = Width, float x = 0f)
    {
        var card = UiKit.Card(root, name, new Vector2(0.5f, 1f), new Vector2(width, height), new Vector2(x, top), UiPalette.Cream, 40f, 0.3f);
        var label = UiKit.Label(card.Transform, "Header", header, 34f, UiPalette.Ink, TextAnchor.UpperLeft, true, 24f);
        // Together with the label's inset of 24, this shift right and up puts the header 30 units
        // from the left edge and 18 from the top.
        label.RectTransform.AnchoredPosition = new Vector2(6f, 6f);
        // Replaces the Ink passed to Label above, so headers are lighter than body text.
        label.Color = UiPalette.Rgb(0xB0885E);
        return card;
    }

    /// <summary>
    /// Hangs its items from the canvas corners instead of the centred column, so the counters
    /// follow the left edge and the level and settings items the right edge.
    /// </summary>
    private static void Hud(Transform root)
    {
        UiKit.Counter(root, "Money", IconIds.Money, "12.5K", new Vector2(0f, 1f), new Vector2(80f, -28f), 300f);
        // A counter's icon sticks out 30 units to the left of its pill. The money pill ends at 80
        // + 300 = 380 and this icon starts at 410, which keeps them apart.
        UiKit.Counter(root, "Gems", IconIds.Gems, "350", new Vector2(0f, 1f), new Vector2(440f, -28f), 240f);
        var level = UiKit.Rect(root, "Level", new Vector2(1f, 1f), new Vector2(110f, 110f), new Vector2(-170f, -16f));
        level.GameObject.AddComponent<Image>().AsIcon(IconIds.Star);
        UiKit.GameLabel(level.Transform, "Value", "7", 44f, UiPalette.OrangeLip).RectTransform.AnchoredPosition = new Vector2(0f, -4f);
        UiKit.IconButton(root, "Settings", IconIds.Settings, new Vector2(1f, 1f), 104f, new Vector2(-30f, -20f), UiPalette.Blue, UiPalette.BlueLip);
    }

    private static void Title(Transform root, float top)
    {
        var ribbon = UiKit.Card(root, "Title", new Vector2(0.5f, 1f), new Vector2(760f, 104f), new Vector2(0f, top), UiPalette.Orange, 52f, 0.6f);
        ribbon.Frame = true;
        ribbon.BorderWidth = 7f;
        ribbon.BorderColor = UiPalette.OrangeLip;
        UiKit.GameLabel(ribbon.Transform, "Label", "Widget Gallery", 64f, UiPalette.OrangeLip);
    }

    private static void Buttons(Transform root, float top)
    {
        var card = Card(root, "Buttons", top, 210f, "Buttons").Transform;
        // Buttons are anchored to the card's vertical middle and lowered by 30 to clear the
        // header. In a card 210 high, a 112-unit button then covers 79 to 191 from the top.
        const float y = -30f;
        UiKit.Button(card, "Upgrade", "Upgrade <sprite=27> 1.2K", new Vector2(0f, 0.5f), new Vector2(370f, 112f), new Vector2(30f, y),
            UiPalette.Green, UiPalette.GreenLip, 44f);
        UiKit.Button(card, "Boost", "Boost <sprite=20>", new Vector2(0f, 0.5f), new Vector2(240f, 112f), new Vector2(420f, y),
            UiPalette.Blue, UiPalette.BlueLip, 44f);
        var locked = UiKit.Button(card, "Locked", "<sprite=5> 25", new Vector2(0f, 0.5f), new Vector2(170f, 112f), new Vector2(680f, y),
            UiPalette.Grey, UiPalette.GreyLip, 44f);
        // The grey colours come from the arguments above; this flag is what marks the button as
        // not interactable.
        locked.Interactable = false;
        UiKit.IconButton(card, "Close", IconIds.Close, new Vector2(1f, 0.5f), 96f, new Vector2(-28f, y), UiPalette.Red, UiPalette.RedLip);
    }

    private static void Progress(Transform root, float top)
    {
        var card = Card(root, "Progress", top, 250f, "Bars, slider, radial fills").Transform;
        var bar = UiKit.ProgressBar(card, "Storage", new Vector2(0f, 1f), new Vector2(600f, 60f), new Vector2(36f, -78f), UiPalette.Green, 0.65f);
        // ProgressBar returns the fill image, so the caption goes on the fill's parent, the track.
        // It is then centred on the whole bar instead of being laid out inside the fill. The text
        // 13/20 matches the amount of 0.65.
        UiKit.GameLabel(bar.Transform.Parent!, "Caption", "<sprite=32> 13/20", 36f, UiPalette.InkOutline);
        UiKit.Slider(card, "Volume", new Vector2(0f, 1f), new Vector2(600f, 64f), new Vector2(36f, -164f), UiPalette.Orange, 0f, 1f, 0.4f);

        // A booster on cooldown: a dim icon under a radial sweep of the bright one.
        var cooldown = UiKit.Rect(card, "Cooldown", new Vector2(1f, 1f), new Vector2(150f, 150f), new Vector2(-190f, -74f));
        var disc = cooldown.GameObject.AddComponent<Image>();
        disc.Shape = ImageShape.Ellipse;
        disc.Color = UiPalette.Track;
        // The sweep is inset by 8, so the darker disc shows as a rim around it and through the 30%
        // that the sweep leaves open.
        var sweep = RectTransform.Create("Sweep", cooldown.Transform).Stretch(8f).GameObject.AddComponent<Image>();
        sweep.Shape = ImageShape.Ellipse;
        sweep.Color = UiPalette.Gold;
        sweep.Shading = 0.5f;
        sweep.FillMethod = FillMethod.Radial360;
        sweep.FillAmount = 0.7f;
        var icon = RectTransform.Create("Icon", cooldown.Transform).Stretch(26f).GameObject.AddComponent<Image>().AsIcon(IconIds.Booster);
        icon.RaycastTarget = false;

        var timer = UiKit.Rect(card, "Timer", new Vector2(1f, 1f), new Vector2(150f, 150f), new Vector2(-26f, -74f));
        var dim = timer.GameObject.AddComponent<Image>().AsIcon(IconIds.Clock);
        dim.Color = new Vector4(0.35f, 0.35f, 0.4f, 0.55f);
        // Draws the same icon over the same rectangle as the dim one, so the two line up and the
        // radial fill seems to light up 35% of a single clock.
        var bright = RectTransform.Create("Fill", timer.Transform).Stretch().GameObject.AddComponent<Image>().AsIcon(IconIds.Clock);
        bright.FillMethod = FillMethod.Radial360;
        bright.FillAmount = 0.35f;
        var caption = UiKit.GameLabel(card, "TimerCaption", "02:30", 36f, UiPalette.InkOutline);
        // GameLabel stretches its text over the whole card. Collapsing both anchors and the pivot
        // onto the lower-right corner makes SizeDelta an absolute size and AnchoredPosition an
        // offset from that corner. Width and right margin repeat the timer's, so the caption is
        // centred on the clock and covers its lower edge.
        caption.RectTransform.AnchorMin = caption.RectTransform.AnchorMax = caption.RectTransform.Pivot = new Vector2(1f, 0f);
        caption.RectTransform.SizeDelta = new Vector2(150f, 50f);
        caption.RectTransform.AnchoredPosition = new Vector2(-26f, 10f);
    }

    private static void GoalAndFrames(Transform root, float top)
    {
        const float height = 260f;
        // Spans -500 to 140 around the canvas centre, and the two narrower items beside it span
        // 160 to 500, so together they fill Width with a gap of 20.
        var goal = UiKit.FramedCard(root, "Goal", new Vector2(0.5f, 1f), new Vector2(640f, height), new Vector2(-180f, top));
        var icon = UiKit.Rect(goal.Transform, "Icon", new Vector2(0f, 1f), new Vector2(120f, 120f), new Vector2(24f, -24f));
        var iconBack = icon.GameObject.AddComponent<Image>().AsPanel(UiPalette.Parchment, 30f);
        iconBack.Shading = 0.4f;
        RectTransform.Create("Glyph", icon.Transform).Stretch(10f).GameObject.AddComponent<Image>().AsIcon(IconIds.Goal);
        var text = UiKit.Label(goal.Transform, "Goal", "Harvest <sprite=0> 40 wheat and bake <sprite=3> 10 bread to open the market",
            34f, UiPalette.Ink, TextAnchor.UpperLeft, true);
        // Replaces the full stretch from Label with one along the top edge only. The width becomes
        // 640 - 190 = 450, starting at 164, which is 20 past the icon's right edge and leaves 26
        // on the right. The text wraps within that width.
        text.RectTransform.AnchorMin = new Vector2(0f, 1f);
        text.RectTransform.AnchorMax = new Vector2(1f, 1f);
        text.RectTransform.Pivot = new Vector2(0f, 1f);
        text.RectTransform.SizeDelta = new Vector2(-190f, 140f);
        text.RectTransform.AnchoredPosition = new Vector2(164f, -26f);
        UiKit.ProgressBar(goal.Transform, "Progress", new Vector2(0f, 0f), new Vector2(380f, 46f), new Vector2(28f, 28f), UiPalette.Orange, 0.3f);
        var reward = UiKit.Button(goal.Transform, "Claim", "<sprite=24> 25", new Vector2(1f, 0f), new Vector2(180f, 84f), new Vector2(-24f, 18f),
            UiPalette.Green, UiPalette.GreenLip, 40f);
        _ = reward;

        var faded = UiKit.Card(root, "Faded", new Vector2(0.5f, 1f), new Vector2(340f, 120f), new Vector2(330f, top), UiPalette.Purple, 36f, 0.5f);
        // Sits on the card object, so the label created under the card next belongs to the same
        // group and fades with it.
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        UiKit.GameLabel(faded.Transform, "Label", "Group 50%", 40f, UiPalette.PurpleLip);

        var frame = UiKit.Rect(root, "Frame", new Vector2(0.5f, 1f), new Vector2(340f, 128f), new Vector2(330f, top - 140f));
        var border = frame.GameObject.AddComponent<Image>();
        border.Shape = ImageShape.RoundedRectangle;
        border.CornerRadius = 36f;
        border.Frame = true;
        // Leaves the middle undrawn, so the sky-coloured background shows inside the 8-unit
        // border.
        border.FillCenter = false;
        border.BorderWidth = 8f;
        border.BorderColor = UiPalette.White;
        UiKit.GameLabel(frame.Transform, "Label", "9-slice frame", 38f, UiPalette.BlueLip);
    }

    private static void TextSizes(Transform root, float top)
    {
        var card = Card(root, "Text", top, 220f, "Text with inline icons").Transform;
        var y = -54f;
        // Each line takes 1.2 times its font size and the next starts right below it: -54, -90,
        // -142.8, ending at -219.6. That just fits the card's 220, so another or larger size needs
        // a taller card.
        foreach (var size in new[] { 30f, 44f, 64f })
        {
            var line = UiKit.Rect(card, "Line " + size, new Vector2(0.5f, 1f), new Vector2(Width - 60f, size * 1.2f), new Vector2(0f, y));
            var text = line.GameObject.AddComponent<Text>();
            text.Value = "Sell <sprite=1> for <sprite=27> 40 or <sprite=24> 2";
            text.Wrap = false;
            text.FontSize = size;
            // Bold applies to sizes 44 and 64 but not to 30.
            text.Bold = size > 40f;
            text.Color = UiPalette.Ink;
            text.Alignment = TextAnchor.MiddleLeft;
            y -= size * 1.2f;
        }
    }

    private static void IconSheet(Transform root, float top)
    {
        const int perRow = 13;
        const float cell = 70f;
        // Integer division rounded up, so a partly filled last row still counts: 39 icons give 3
        // rows and 40 give 4.
        var rows = (IconIds.Count + perRow - 1) / perRow;
        var card = Card(root, "Icons", top, 70f + rows * (cell + 6f) + 16f, "Icon sheet").Transform;
        foreach (var (index, name) in IconIds.All)
        {
            // The cell follows from the icon's index, not from the enumeration order. Index 27
            // lands in column 1, row 2, at x = 30 + 74 = 104 and y = -62 - 152 = -214. The last
            // column ends at 988, inside the 1000-unit card.
            var col = index % perRow;
            var row = index / perRow;
            var rect = UiKit.Rect(card, name, new Vector2(0f, 1f), new Vector2(cell, cell),
                new Vector2(30f + col * (cell + 4f), -62f - row * (cell + 6f)));
            rect.GameObject.AddComponent<Image>().AsIcon(index);
        }
    }
}
