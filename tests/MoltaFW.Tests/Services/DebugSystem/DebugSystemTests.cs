/*
 * Checks the debug tools on a running test engine: the frame rate counter, the two-state switch
 * button and the overlay canvas with its sliders. The first two are built by hand and have their
 * fields set directly, while the overlay comes from a registered template through DebugSystem.
 * Time and key input take effect when the runtime is stepped, whereas clicks and slider changes
 * are seen at once.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Input;
using Greenfold.Engine.UI;
using MoltaFW.Services.DebugSystem;
using MoltaFW.Services.ResourceService;

namespace MoltaFW.Tests.Services.DebugSystem;

public class DebugSystemTests
{
    [Fact]
    public void At_a_steady_fifty_frames_per_second_the_counter_changes_every_fifth_frame()
    {
        // At 0.02 seconds a frame, five frames make 0.1 seconds, which gives the changes at frames
        // 5, 10, 15 and 20.
        using var t = new TestRuntime(0.02f);
        var text = new GameObject("fps").AddComponent<Text>();
        var counter = text.GameObject.AddComponent<FPSCounter>();
        counter._fpsCounterText = text;
        var changes = new List<long>();
        for (var i = 0; i < 20; i++)
        {
            // Cleared before every step so that a write shows even when the counter writes the
            // same "FPS: 50" again.
            text.Value = "";
            t.Step();
            if (text.Value == "") continue;
            Assert.Equal("FPS: 50", text.Value);
            changes.Add(t.Runtime.Time.FrameCount);
        }
        Assert.Equal(new long[] { 5, 10, 15, 20 }, changes);
    }

    [Fact]
    public void A_switch_fires_pressed_then_unpressed_and_a_colour_switch_paints_default_then_pressed()
    {
        using var t = new TestRuntime();
        var go = new GameObject("switch");
        var image = go.AddComponent<Image>();
        // The object stays inactive while the switch is added and its fields are set, so it first
        // becomes active with button, image and colours in place.
        go.SetActive(false);
        var button = go.AddComponent<Button>();
        var sw = go.AddComponent<ColorSwitchButton>();
        sw._button = button;
        sw._buttonBgImage = image;
        sw._defaultColor = new Vector4(1, 0, 0, 1);
        sw._pressedColor = new Vector4(0, 1, 0, 1);
        go.SetActive(true);
        var events = new List<string>();
        sw.SubscribeOnButtonPressed(() => events.Add("pressed"));
        sw.SubscribeOnButtonUnpressed(() => events.Add("unpressed"));

        button.Click();
        // The first click raises pressed but paints the default colour; the pressed colour comes
        // with the second click, which raises unpressed.
        Assert.Equal(sw._defaultColor, image.Color);
        button.Click();
        Assert.Equal(sw._pressedColor, image.Color);
        Assert.Equal(new[] { "pressed", "unpressed" }, events);
    }

    [Fact]
    public void The_overlay_loads_hidden_keeps_across_loads_toggles_by_key_and_hands_out_its_sliders()
    {
        using var t = new TestRuntime();
        // The template has to be registered before Initialize, which loads the canvas from it.
        DebugCanvasTemplate.Register(t.Runtime.Templates);
        var system = new MoltaFW.Services.DebugSystem.DebugSystem(new ResourceProvider());
        system.Initialize();
        var canvas = system.Canvas!;
        Assert.True(canvas.GameObject.Scene!.IsPersistent);
        Assert.False(canvas.IsShown);

        t.Runtime.EnqueueInput(InputEvent.KeyPress(Key.Grave));
        t.Step();
        Assert.True(canvas.IsShown);

        var seen = -1f;
        var slider = system.GetSlider(0);
        slider.Transform.Parent!.GameObject.SetActive(true);
        slider.SubscribeOnValueChanged(v => seen = v);
        slider._slider!.Value = 1.5f;
        Assert.Equal(1.5f, seen);
        Assert.Equal("1.5", slider._valueText!.Value);
        // Valid indexes end at the number of labels minus one, so the length itself is the first
        // index out of range.
        Assert.Throws<IndexOutOfRangeException>(() => system.GetSlider(DebugCanvasTemplate.SliderLabels.Length));
    }
}
