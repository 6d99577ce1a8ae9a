/*
 * Registers a builder for the developer overlay, which assembles the whole object tree in code and
 * wires its components together through their public fields. Build works from the outside in: the
 * canvas and its group on the root, then a frame holding the panel and its tab, then the panel's
 * header, sliders button and slider rows. The helper for one row returns its component, and the
 * panel keeps these in label order. Behaviour lives in the attached components, so a reference
 * left unset here shows up later, when they run.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Templates;
using Greenfold.Engine.UI;
using Greenfold.Engine.UI.Icons;
using Greenfold.Engine.UI.Kit;
using MoltaFW.Infrastructure.GameStateMachine;

namespace MoltaFW.Services.DebugSystem;

/// <summary>
/// Builds the developer overlay in the house style: a dark translucent panel at the top left with the frame
/// counter, a switch that shows three value sliders, and a tab below it that slides the panel up out of sight.
/// </summary>
public static class DebugCanvasTemplate
{
    /// <summary>
    /// One slider row is built per label, and a label's position is also its slider's index in the
    /// panel's array, so reordering the labels changes which slider an index yields.
    /// </summary>
    public static readonly string[] SliderLabels = { "Time scale", "Camera zoom", "Volume" };

    /// <summary>
    /// Content is inset by the padding on both sides: 560 - 2 * 24 leaves 512 for the button and
    /// the slider rows.
    /// </summary>
    private const float Width = 560f;
    private const float Height = 420f;
    private const float Padding = 24f;

    public static void Register(TemplateRegistry templates) => templates.Register(DebugSystem.DebugCanvasPath, Build);

    private static void Build(GameObject root)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 30000;
        root.AddComponent<CanvasScaler>();
        var debugCanvas = root.AddComponent<DebugCanvas>();
        // DebugCanvas hides and shows the overlay through this group; without it SetShown returns
        // early and IsShown stays true.
        debugCanvas._group = root.AddComponent<CanvasGroup>();

        // Parent of both the panel and the tab, so moving this one rect carries the two together.
        var frame = UiKit.Rect(root.Transform, "PanelFrame", new Vector2(0f, 1f), new Vector2(Width, Height), new Vector2(24f, -150f));
        var panelRect = RectTransform.Create("Panel", frame.Transform).Stretch();
        var back = panelRect.GameObject.AddComponent<Image>().AsPanel(UiPalette.Dim, 28f, true);
        back.ShadowColor = new Vector4(0f, 0f, 0f, 0.35f);
        back.ShadowSoftness = 20f;
        back.ShadowOffset = new Vector2(0f, -8f);
        back.Frame = true;
        back.BorderWidth = 3f;
        back.BorderColor = new Vector4(1f, 1f, 1f, 0.18f);
        var panel = panelRect.GameObject.AddComponent<DebugPanel>();

        var header = UiKit.Rect(panelRect.Transform, "Header", new Vector2(0.5f, 1f), new Vector2(Width, 76f));
        UiKit.Label(header.Transform, "Title", "Developer", 36f, UiPalette.White, TextAnchor.MiddleLeft, true, Padding).Wrap = false;
        var fps = UiKit.Label(header.Transform, "Fps", "FPS: --", 34f, UiPalette.Enough, TextAnchor.MiddleRight, true, Padding);
        fps.Wrap = false;
        panel._fpsCounter = fps.GameObject.AddComponent<FPSCounter>();
        // The counter writes only to this text, so the "--" placeholder stays until its first
        // update.
        panel._fpsCounter._fpsCounterText = fps;
        panel._currentGameStateDisplay = UiKit.Rect(panelRect.Transform, "GameState", Vector2.One, Vector2.One).GameObject.AddComponent<CurrentGameStateDisplay>();

        var slidersButton = UiKit.Button(panelRect.Transform, "SlidersButton", "Sliders", new Vector2(0.5f, 1f),
            new Vector2(Width - 2f * Padding, 72f), new Vector2(0f, -92f), UiPalette.Grey, UiPalette.GreyLip, 32f);
        var slidersSwitch = slidersButton.GameObject.AddComponent<ColorSwitchButton>();
        slidersSwitch._button = slidersButton;
        // A null graphic passes the cast and the switch then skips painting; a graphic that is not
        // an Image throws here.
        slidersSwitch._buttonBgImage = (Image?)slidersButton.TargetGraphic;
        slidersSwitch._defaultColor = UiPalette.Grey;
        slidersSwitch._pressedColor = UiPalette.Green;

        var layout = UiKit.Rect(panelRect.Transform, "Sliders", new Vector2(0.5f, 1f), new Vector2(Width - 2f * Padding, 230f), new Vector2(0f, -180f));
        var sliders = new DebugSlider[SliderLabels.Length];
        // Three rows of 76 take 228 of the layout's 230 height, so a fourth label needs a taller
        // layout.
        for (var i = 0; i < sliders.Length; i++) sliders[i] = Slider(layout.Transform, SliderLabels[i], i);
        panel.DebugSliders = sliders;
        // Starts hidden to match the unpressed switch. The component that shows it again sits on
        // the button, outside this inactive object.
        layout.GameObject.SetActive(false);
        var slidersToggle = slidersButton.GameObject.AddComponent<DebugSlidersButton>();
        slidersToggle._slidersLayout = layout.GameObject;
        slidersToggle._switchButton = slidersSwitch;

        var tab = UiKit.Rect(frame.Transform, "Tab", new Vector2(0.5f, 0f), new Vector2(130f, 56f), new Vector2(0f, 6f));
        // With its top edge as pivot, the tab hangs from the bottom of the frame: raised by 6, it
        // overlaps the frame by 6 and leaves 50 of its 56 below.
        tab.Pivot = new Vector2(0.5f, 1f);
        tab.GameObject.AddComponent<Image>().AsPanel(UiPalette.Dim, 20f);
        var tabButton = tab.GameObject.AddComponent<Button>();
        var arrow = UiKit.Label(tab.Transform, "Arrow", "<sprite=" + IconIds.ArrowUp + ">", 30f, UiPalette.Gold);
        var tabSwitch = tab.GameObject.AddComponent<SwitchButton>();
        tabSwitch._button = tabButton;
        var showHide = tab.GameObject.AddComponent<ShowHidePanelButton>();
        showHide._panel = frame;
        showHide._arrow = arrow.Transform;
        showHide._switchButton = tabSwitch;
        debugCanvas.DebugPanel = panel;
    }

    private static DebugSlider Slider(Transform parent, string label, int row)
    {
        // Rows stack downwards from the top of the layout: row 0 at 0, row 1 at -76, row 2 at
        // -152.
        var rowRect = UiKit.Rect(parent, label, new Vector2(0.5f, 1f), new Vector2(Width - 2f * Padding, 76f), new Vector2(0f, -row * 76f));
        UiKit.Label(rowRect.Transform, "Name", label, 30f, new Vector4(1f, 1f, 1f, 0.85f), TextAnchor.MiddleLeft, false).Wrap = false;
        var slider = UiKit.Slider(rowRect.Transform, "Slider", new Vector2(0.5f, 0.5f), new Vector2(230f, 56f), new Vector2(40f, 0f),
            UiPalette.Blue, 0f, 2f, 1f);
        var value = UiKit.Label(rowRect.Transform, "Value", "1", 30f, UiPalette.Gold, TextAnchor.MiddleRight, true);
        value.Wrap = false;
        var debugSlider = rowRect.GameObject.AddComponent<DebugSlider>();
        debugSlider._slider = slider;
        debugSlider._valueText = value;
        return debugSlider;
    }
}
