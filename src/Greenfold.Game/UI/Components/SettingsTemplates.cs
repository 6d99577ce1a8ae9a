/*
 * Builds the sound and settings controls of the HUD and two popups from the UI kit.
 * BuildHudButtons creates its row on the canvas and returns the binder to its caller, while
 * BuildSettings and BuildNewFarm are registered by PopupTemplates.Register and fill the root they
 * are given. Both popups add their binder first, let PopupTemplates.Frame make the card and its
 * ways to close, then store their own controls in the binder's fields. Row, SoundRow and
 * ScreenIcon draw the lines of the settings card, with heights counted from its centre.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Engine.UI.Icons;
using Greenfold.Engine.UI.Kit;
using Greenfold.Game.Static;
using Greenfold.Game.UI.Binders.Hud;
using Greenfold.Game.UI.Binders.Popups;
using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.UI.Components;

/// <summary>The settings gear and speaker of the HUD, the settings popup and the new-farm question (registered with the other popups).</summary>
public static class SettingsTemplates
{
    /// <summary>The HUD buttons' size and the top row's centre line, in canvas units of the reference.</summary>
    public const float HudButtonSize = 100f;
    /// <summary>
    /// Counted from the canvas's top edge, so negative is downwards.
    /// </summary>
    public const float TopRowCentre = -145f;

    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>The gear and the speaker at the right end of the HUD's top row.</summary>
    public static HudSettingsButtonsBinder BuildHudButtons(Transform canvas)
    {
        // The row hangs from its top right corner, so the centre line is turned into a top edge:
        // -145 + 50 = -95. The width is two buttons of 100 and a gap of 12.
        var row = UiKit.Rect(canvas, "SettingsButtons", new Vector2(1f, 1f), new Vector2(HudButtonSize * 2f + 12f, HudButtonSize),
            new Vector2(-12f, TopRowCentre + HudButtonSize * 0.5f));
        var binder = row.GameObject.AddComponent<HudSettingsButtonsBinder>();
        // A ring that ripples out from behind the speaker while a new player has not found the sound yet.
        var ring = UiKit.Rect(row.Transform, "SpeakerCall", new Vector2(0f, 0.5f), new Vector2(HudButtonSize, HudButtonSize)).GameObject.AddComponent<Image>();
        ring.Shape = ImageShape.Ellipse;
        ring.Frame = true;
        ring.FillCenter = false;
        ring.BorderWidth = 8f;
        ring.BorderColor = UiPalette.White;
        ring.Color = UiPalette.White;
        ring.RaycastTarget = false;
        binder._call = ring;
        binder._settingsButton = UiKit.IconButton(row.Transform, "Settings", IconIds.Settings, new Vector2(1f, 0.5f), HudButtonSize, Vector2.Zero,
            UiPalette.Blue, UiPalette.BlueLip);
        binder._speakerButton = UiKit.IconButton(row.Transform, "Speaker", IconIds.SoundOff, new Vector2(0f, 0.5f), HudButtonSize, Vector2.Zero,
            UiPalette.Orange, UiPalette.OrangeLip);
        var face = binder._speakerButton.TargetGraphic!.Transform;
        // The speaker keeps the sound-on picture and the slash made below says that it is muted.
        // If the face has no child named Icon, the swap is skipped silently and the first picture
        // stays.
        face.Find("Icon")?.GameObject.GetComponent<Image>()?.AsIcon(IconIds.SoundOn);
        // A red bar across the speaker while everything is muted.
        var slash = UiKit.Rect(face, "Slash", new Vector2(0.5f, 0.5f), new Vector2(16f, HudButtonSize * 0.8f));
        // An upright bar turned 45 degrees counterclockwise, so its top leans left.
        slash.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.25f);
        var bar = slash.GameObject.AddComponent<Image>().AsPanel(UiPalette.Red, 8f);
        bar.Frame = true;
        bar.BorderWidth = 4f;
        bar.BorderColor = UiPalette.White;
        bar.RaycastTarget = false;
        binder._slash = slash.GameObject;
        return binder;
    }

    internal static void BuildSettings(GameObject root)
    {
        var binder = root.AddComponent<SettingsPopupBinder>();
        var card = PopupTemplates.Frame(root, binder, "SETTINGS", new Vector2(940f, 1320f), UiPalette.Blue, UiPalette.BlueLip);

        (binder._soundFxSwitch, binder._soundFxSlider) = SoundRow(card, "SoundFx", IconIds.SoundOn, "Sound effects", 440f);
        (binder._musicSwitch, binder._musicSlider) = SoundRow(card, "Music", IconIds.Music, "Music", 200f);
        // The icon of -1 makes Row leave the picture out; ScreenIcon draws one from panels at the
        // same x of -370.
        Row(card, "Fullscreen", -1, "Fullscreen", -10f);
        ScreenIcon(card, new Vector2(-370f, -10f));
        binder._fullscreenSwitch = OnOffSwitch.Build(card, "FullscreenSwitch", Center, new Vector2(320f, -10f));
        Row(card, "Away", IconIds.Wheat, "Work while away", -130f);
        binder._awaySwitch = OnOffSwitch.Build(card, "AwaySwitch", Center, new Vector2(320f, -130f));

        // At 400 wide, the buttons at -215 and 215 keep 30 units between them.
        binder._replayTutorialButton = UiKit.Button(card, "ReplayTutorial", "REPLAY TUTORIAL", Center, new Vector2(400f, 120f), new Vector2(-215f, -270f),
            UiPalette.Green, UiPalette.GreenLip, 40f);
        binder._newFarmButton = UiKit.Button(card, "NewFarm", "NEW FARM", Center, new Vector2(400f, 120f), new Vector2(215f, -270f),
            UiPalette.Orange, UiPalette.OrangeLip, 40f);

        var keys = UiKit.Card(card, "Keys", Center, new Vector2(860f, 230f), new Vector2(0f, -480f), UiPalette.Parchment, 28f, 0f);
        keys.RaycastTarget = false;
        // One line per shortcut under a heading, so the list follows the view model by itself.
        // Each added shortcut makes the text smaller once the 230 high card is full.
        var lines = SettingsPopupViewModel.Shortcuts.Select(s => $"{s.Keys}: {s.Does}").Prepend("KEYS").ToArray();
        var text = UiKit.Label(keys.Transform, "Text", string.Join("\n", lines), 38f, UiPalette.Ink, TextAnchor.MiddleLeft, true, 24f);
        text.Wrap = true;
        text.ShrinkToFit = true;

        var version = UiKit.Rect(card, "Version", Center, new Vector2(860f, 50f), new Vector2(0f, -585f));
        var versionText = UiKit.Label(version.Transform, "Text", GameVersion.Label, 30f, UiPalette.Ink);
        versionText.Wrap = false;
        versionText.ShrinkToFit = true;
    }

    /// <summary>An icon and a name on the left of a row, centred on <paramref name="y"/>.</summary>
    private static void Row(Transform card, string name, int icon, string label, float y)
    {
        // A negative icon means that the caller draws its own or wants none.
        if (icon >= 0)
            UiKit.Rect(card, name + "Icon", Center, new Vector2(96f, 96f), new Vector2(-370f, y)).GameObject.AddComponent<Image>().AsIcon(icon).RaycastTarget = false;
        // The label runs from -300 to 120, clear of the icon, which ends at -322, and of the
        // switch centred at 320.
        var box = UiKit.Rect(card, name + "Label", Center, new Vector2(420f, 90f), new Vector2(-90f, y));
        var text = UiKit.Label(box.Transform, "Text", label, 48f, UiPalette.Ink, TextAnchor.MiddleLeft);
        text.Wrap = false;
        text.ShrinkToFit = true;
    }

    /// <summary>A small screen on its stand, the sign of the fullscreen row.</summary>
    private static void ScreenIcon(Transform card, Vector2 at)
    {
        // Raised by 8 to make room for the stand: the screen spans -25 to 41 and the stand -40 to
        // -28, so the whole sign is about centred on the given point.
        var frame = UiKit.Rect(card, "FullscreenIcon", Center, new Vector2(92f, 66f), at + new Vector2(0f, 8f)).GameObject.AddComponent<Image>()
            .AsPanel(UiPalette.BlueLip, 12f);
        frame.RaycastTarget = false;
        // The glass is inset by 8 on each side, and the darker panel left showing around it is the
        // screen's rim.
        var glass = RectTransform.Create("Glass", frame.Transform).Stretch(8f).GameObject.AddComponent<Image>().AsPanel(UiPalette.Rgb(0xBFE6FF), 6f);
        glass.Shading = 0.5f;
        glass.RaycastTarget = false;
        UiKit.Rect(card, "FullscreenStand", Center, new Vector2(40f, 12f), at + new Vector2(0f, -34f)).GameObject.AddComponent<Image>()
            .AsPanel(UiPalette.BlueLip, 4f).RaycastTarget = false;
    }

    /// <summary>
    /// Takes two lines of the card: the switch at y and the slider 110 below it, so a row at 440
    /// has its slider at 330. The caller unpacks the pair in this order, switch first.
    /// </summary>
    private static (OnOffSwitch, Slider) SoundRow(Transform card, string name, int icon, string label, float y)
    {
        Row(card, name, icon, label, y);
        var toggle = OnOffSwitch.Build(card, name + "Switch", Center, new Vector2(320f, y));
        var slider = UiKit.Slider(card, name + "Volume", Center, new Vector2(760f, 80f), new Vector2(0f, y - 110f), UiPalette.Blue, 0f, 1f, 1f);
        return (toggle, slider);
    }

    /// <summary>
    /// The question itself comes from the view model and is fixed when the popup is built. The
    /// binder gets both answers as separate buttons, besides the two ways to close that Frame has
    /// already stored.
    /// </summary>
    internal static void BuildNewFarm(GameObject root)
    {
        var binder = root.AddComponent<NewFarmPopupBinder>();
        var card = PopupTemplates.Frame(root, binder, "A NEW FARM?", new Vector2(860f, 860f), UiPalette.Orange, UiPalette.OrangeLip);
        var box = UiKit.Rect(card, "Message", Center, new Vector2(740f, 380f), new Vector2(0f, 90f));
        var text = UiKit.Label(box.Transform, "Text", NewFarmPopupViewModel.Message, 40f, UiPalette.Ink);
        text.Wrap = true;
        text.ShrinkToFit = true;
        // Red marks the answer that starts over and green the one that keeps the farm; at 340 wide
        // they stand 30 units apart.
        binder._confirmButton = UiKit.Button(card, "StartOver", "START OVER", Center, new Vector2(340f, 130f), new Vector2(-185f, -270f),
            UiPalette.Red, UiPalette.RedLip, 44f);
        binder._keepButton = UiKit.Button(card, "Keep", "KEEP FARMING", Center, new Vector2(340f, 130f), new Vector2(185f, -270f),
            UiPalette.Green, UiPalette.GreenLip, 44f);
    }
}
