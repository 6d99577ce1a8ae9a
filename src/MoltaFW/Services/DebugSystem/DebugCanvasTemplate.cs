using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Templates;
using Greenfold.Engine.UI;
using MoltaFW.Infrastructure.GameStateMachine;

namespace MoltaFW.Services.DebugSystem;

/// <summary>
/// Builds the developer overlay: a collapsible dark panel at the top left holding the frame counter, a
/// button that shows three value sliders, and the arrow tab that slides the panel up out of sight.
/// </summary>
public static class DebugCanvasTemplate
{
    private static readonly Vector4 PanelColor = new(0.11f, 0.13f, 0.17f, 0.86f);
    private static readonly Vector4 Accent = new(0.45f, 0.82f, 0.42f, 1f);
    private static readonly Vector4 Light = new(0.93f, 0.95f, 0.97f, 1f);
    private static readonly Vector4 Muted = new(0.32f, 0.36f, 0.44f, 1f);

    public static readonly string[] SliderLabels = { "Speed", "Zoom", "Volume" };

    public static void Register(TemplateRegistry templates) => templates.Register(DebugSystem.DebugCanvasPath, Build);

    private static void Build(GameObject root)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 900;
        root.AddComponent<CanvasScaler>();
        var debugCanvas = root.AddComponent<DebugCanvas>();
        debugCanvas._group = root.AddComponent<CanvasGroup>();

        var frame = RectTransform.Create("PanelFrame", root.Transform).Place(new Vector2(0f, 1f), new Vector2(520f, 560f), new Vector2(24f, -24f));
        var panelRect = RectTransform.Create("Panel", frame.Transform).Stretch();
        panelRect.GameObject.AddComponent<Image>().AsPanel(PanelColor, 28f, shadow: true);
        var panel = panelRect.GameObject.AddComponent<DebugPanel>();

        var fpsText = Label(panelRect.Transform, "Fps", "FPS: --", 44f, new Vector2(0f, 1f), new Vector2(300f, 70f), new Vector2(28f, -20f));
        fpsText.Color = Accent;
        panel._fpsCounter = fpsText.GameObject.AddComponent<FPSCounter>();
        panel._fpsCounter._fpsCounterText = fpsText;
        var stateRect = RectTransform.Create("GameState", panelRect.Transform).Place(new Vector2(1f, 1f), new Vector2(10f, 10f));
        panel._currentGameStateDisplay = stateRect.GameObject.AddComponent<CurrentGameStateDisplay>();

        var slidersButtonRect = RectTransform.Create("SlidersButton", panelRect.Transform).Place(new Vector2(0f, 1f), new Vector2(464f, 76f), new Vector2(28f, -104f));
        var slidersBg = slidersButtonRect.GameObject.AddComponent<Image>().AsPanel(Muted, 20f);
        var slidersButton = slidersButtonRect.GameObject.AddComponent<Button>();
        Label(slidersButtonRect.Transform, "Label", "Sliders", 34f, new Vector2(0.5f), new Vector2(440f, 60f), Vector2.Zero).Alignment = TextAnchor.MiddleCenter;
        var slidersSwitch = slidersButtonRect.GameObject.AddComponent<ColorSwitchButton>();
        slidersSwitch._button = slidersButton;
        slidersSwitch._buttonBgImage = slidersBg;
        slidersSwitch._defaultColor = Muted;
        slidersSwitch._pressedColor = Accent;

        var layoutRect = RectTransform.Create("Sliders", panelRect.Transform).Place(new Vector2(0f, 1f), new Vector2(464f, 340f), new Vector2(28f, -196f));
        var layout = layoutRect.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 18f;
        layout.ControlChildWidth = true;
        var sliders = new List<DebugSlider>();
        foreach (var label in SliderLabels) sliders.Add(Slider(layoutRect.Transform, label));
        panel.DebugSliders = sliders.ToArray();
        layoutRect.GameObject.SetActive(false);
        var slidersToggle = slidersButtonRect.GameObject.AddComponent<DebugSlidersButton>();
        slidersToggle._slidersLayout = layoutRect.GameObject;
        slidersToggle._switchButton = slidersSwitch;

        var tabRect = RectTransform.Create("Tab", frame.Transform).Place(new Vector2(0.5f, 0f), new Vector2(120f, 56f), new Vector2(0f, -50f));
        tabRect.Pivot = new Vector2(0.5f, 1f);
        tabRect.GameObject.AddComponent<Image>().AsPanel(PanelColor, 18f);
        var tabButton = tabRect.GameObject.AddComponent<Button>();
        var arrow = Label(tabRect.Transform, "Arrow", "^", 40f, new Vector2(0.5f), new Vector2(80f, 50f), Vector2.Zero);
        arrow.Alignment = TextAnchor.MiddleCenter;
        var tabSwitch = tabRect.GameObject.AddComponent<SwitchButton>();
        tabSwitch._button = tabButton;
        var showHide = tabRect.GameObject.AddComponent<ShowHidePanelButton>();
        showHide._panel = frame;
        showHide._arrow = arrow.Transform;
        showHide._switchButton = tabSwitch;
        debugCanvas.DebugPanel = panel;
    }

    private static DebugSlider Slider(Transform parent, string name)
    {
        var row = RectTransform.Create(name, parent);
        row.SizeDelta = new Vector2(464f, 96f);
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 96f;
        Label(row.Transform, "Name", name, 30f, new Vector2(0f, 1f), new Vector2(300f, 40f), Vector2.Zero).Color = Light;
        var value = Label(row.Transform, "Value", "0", 30f, new Vector2(1f, 1f), new Vector2(140f, 40f), Vector2.Zero);
        value.Alignment = TextAnchor.UpperRight;

        var track = RectTransform.Create("Track", row.Transform).Place(new Vector2(0.5f, 0f), new Vector2(464f, 22f), new Vector2(0f, 12f));
        track.GameObject.AddComponent<Image>().AsPanel(Muted, 11f);
        var fill = RectTransform.Create("Fill", track.Transform).Stretch();
        fill.GameObject.AddComponent<Image>().AsPanel(Accent, 11f);
        var handle = RectTransform.Create("Handle", track.Transform).Place(new Vector2(0f, 0.5f), new Vector2(44f, 44f));
        handle.Pivot = new Vector2(0.5f);
        handle.GameObject.AddComponent<Image>().AsPanel(Light, 22f, shadow: true);
        handle.GameObject.GetComponent<Image>()!.Shape = ImageShape.Ellipse;

        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = 0f;
        slider.MaxValue = 2f;
        slider.SetValueWithoutNotify(1f);
        var debugSlider = row.GameObject.AddComponent<DebugSlider>();
        debugSlider._slider = slider;
        debugSlider._valueText = value;
        value.Value = "1";
        return debugSlider;
    }

    private static Text Label(Transform parent, string name, string value, float size, Vector2 anchor, Vector2 rectSize, Vector2 offset)
    {
        var rect = RectTransform.Create(name, parent).Place(anchor, rectSize, offset);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = true;
        text.Color = Light;
        return text;
    }
}
