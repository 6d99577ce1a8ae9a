/*
 * Builds the loading overlay's widgets in code and hands the parts that change at run time to the
 * LoadingScreen component. Backdrop and titles sit directly under the overlay, while the spinner
 * with its label and the error card are separate branches that can be shown or hidden
 * independently. The spinner component animates its own transform each update, so it needs no
 * calls from the screen.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Engine.UI.Icons;
using Greenfold.Engine.UI.Kit;
using MoltaFW.Services.LoadingScreen;

namespace Greenfold.Game.Scenes;

/// <summary>
/// The look of the loading screen: a sky-to-meadow backdrop, the game's title, a turning wheat sheaf and, should
/// the start fail, a card with the message for the player to report.
/// </summary>
internal static class LoadingScreenView
{
    /// <summary>
    /// Canvases with a lower sorting order are drawn beneath this one, so a canvas meant to cover
    /// the loading screen needs a higher value.
    /// </summary>
    public const int SortingOrder = 32000;

    /// <summary>
    /// Expects a fresh overlay, since it adds the canvas and scaler itself. The screen's three
    /// references are assigned last, once the objects they point to exist.
    /// </summary>
    public static void Build(LoadingScreen screen, GameObject overlay)
    {
        var canvas = overlay.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        overlay.AddComponent<CanvasScaler>();
        var root = overlay.Transform;

        var sky = RectTransform.Create("Sky", root).Stretch().GameObject.AddComponent<Image>();
        sky.Color = UiPalette.Rgb(0x7CCBF0);
        sky.Shading = 0.8f;
        var meadow = RectTransform.Create("Meadow", root);
        meadow.AnchorMin = Vector2.Zero;
        meadow.AnchorMax = new Vector2(1f, 0.42f);
        // The anchors already span the full width, so this is extra size: on a root 1080 wide the
        // meadow becomes 1480, reaching 200 past each side with a centred pivot. Its height stays
        // at 42 percent of the root.
        meadow.SizeDelta = new Vector2(400f, 0f);
        var meadowImage = meadow.GameObject.AddComponent<Image>().AsPanel(UiPalette.Rgb(0x7FCB4E), 220f);
        meadowImage.Shading = 0.5f;

        var title = UiKit.GameLabel(root, "Title", "Greenfold Farm", 132f, UiPalette.GreenLip);
        Place(title.RectTransform, new Vector2(0.5f, 0.64f), new Vector2(1000f, 200f));
        var tagline = UiKit.GameLabel(root, "Tagline", "Sow, bake, sell, grow", 52f, UiPalette.BlueLip);
        Place(tagline.RectTransform, new Vector2(0.5f, 0.57f), new Vector2(900f, 90f));

        // Groups the spinner and its label, so switching off this one object hides both and leaves
        // the title in place.
        var progress = RectTransform.Create("Progress", root).Stretch();
        var spinner = UiKit.Rect(progress.Transform, "Spinner", new Vector2(0.5f, 0.44f), new Vector2(190f, 190f));
        // Turning and scaling happen around the pivot, so it must be central or the disc would
        // swing instead of spinning in place.
        spinner.Pivot = new Vector2(0.5f);
        var disc = spinner.GameObject.AddComponent<Image>().AsPanel(UiPalette.Cream, 95f, true);
        disc.Shape = ImageShape.Ellipse;
        disc.ShadowColor = UiPalette.Shadow;
        var sheaf = RectTransform.Create("Wheat", spinner.Transform).Stretch(30f).GameObject.AddComponent<Image>().AsIcon(IconIds.Wheat);
        sheaf.RaycastTarget = false;
        spinner.GameObject.AddComponent<LoadingSpinner>();
        var label = UiKit.GameLabel(progress.Transform, "Loading", "Loading...", 56f, UiPalette.GreenLip);
        Place(label.RectTransform, new Vector2(0.5f, 0.34f), new Vector2(700f, 90f));

        var error = UiKit.FramedCard(root, "Error", new Vector2(0.5f, 0.3f), new Vector2(940f, 560f), Vector2.Zero);
        error.RectTransform.Pivot = new Vector2(0.5f);
        var head = UiKit.Label(error.Transform, "Head", "Something went wrong while starting", 50f, UiPalette.RedLip, TextAnchor.UpperCenter, true, 40f);
        head.Wrap = true;
        var body = UiKit.Label(error.Transform, "Message", "", 36f, UiPalette.Ink, TextAnchor.MiddleCenter, false, 60f);
        body.Wrap = true;
        body.ShrinkToFit = true;
        // Negative values shrink the text area against its stretched anchors: within 940 by 560 it
        // comes to 820 by 320, leaving room for the heading and the footer.
        body.RectTransform.SizeDelta = new Vector2(-120f, -240f);
        var foot = UiKit.Label(error.Transform, "Foot", "Please report this message. Your farm is safe.", 34f, UiPalette.Ink, TextAnchor.LowerCenter, true, 40f);
        foot.Wrap = true;
        error.GameObject.SetActive(false);

        screen._errorPanel = error.GameObject;
        screen._errorText = body;
        screen._progressView = progress.GameObject;
    }

    /// <summary>
    /// Both anchors meet in one point, so the size is absolute and the rect is centred there. On a
    /// root 1920 high, an anchor height of 0.57 puts the centre about 1094 units from the bottom.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 anchor, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
    }
}

/// <summary>Turns the loading sheaf with a gentle wobble, on unscaled time.</summary>
internal sealed class LoadingSpinner : Component
{
    protected override void Update()
    {
        var t = Runtime.Time.UnscaledTime;
        // Computed from total time instead of added up per frame, so frame rate does not affect
        // the speed. At 2.4 radians per second a full turn takes about 2.6 seconds.
        var angle = -t * 2.4f;
        // Swings between 0.94 and 1.06 about every 1.26 seconds, so the scale never reaches zero
        // or flips.
        var scale = 1f + 0.06f * MathF.Sin(t * 5f);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
