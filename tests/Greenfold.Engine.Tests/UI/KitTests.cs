/*
 * Runs the developer overlay and the widget gallery in a TestRuntime and inspects the objects they
 * build. Input is queued or tapped in and takes effect when the runtime steps, so the checks on
 * visibility, height and draw items come after a step or a tap.
 */
using System.Numerics;
using Greenfold.Engine.Input;
using Greenfold.Engine.UI;
using Greenfold.Engine.UI.Kit;

namespace Greenfold.Engine.Tests.UI;

public class KitTests
{
    [Fact]
    public void The_developer_overlay_toggles_with_F1_and_the_grave_key_and_collapses_from_its_header()
    {
        using var t = new TestRuntime();
        var overlay = DevOverlay.Create();
        overlay.AddSlider("Time scale", 0f, 4f, 1f);
        overlay.AddButton("Economy", "+10K");
        t.Step();
        var panel = overlay.Transform.Find("Panel")!.GameObject.GetComponent<RectTransform>()!;
        Assert.True(overlay.Visible);
        // The slider and the button take one row each, which gives the two rows; the remaining 16
        // units are fixed.
        Assert.Equal(DevOverlay.HeaderHeight + 2 * DevOverlay.RowHeight + 16f, panel.Size.Y, 3);

        t.Runtime.EnqueueInput(InputEvent.KeyPress(Key.F1));
        t.Step();
        Assert.False(overlay.Visible);
        // F1 is released before the other key goes down, and both events are handled in the one
        // step that follows.
        t.Runtime.EnqueueInput(InputEvent.KeyRelease(Key.F1));
        t.Runtime.EnqueueInput(InputEvent.KeyPress(Key.Grave));
        t.Step();
        Assert.True(overlay.Visible);

        var header = panel.Transform.Find("Header")!.GameObject.GetComponent<RectTransform>()!;
        UiFixture.Tap(t, header.ScreenRect.Center);
        Assert.False(overlay.Expanded);
        // Collapsed, the panel shrinks to the bare header, and its body is switched off rather
        // than just covered.
        Assert.Equal(DevOverlay.HeaderHeight, panel.Size.Y, 3);
        Assert.False(panel.Transform.Find("Body")!.GameObject.ActiveSelf);
        // The header's centre is read again for this tap, since the panel has changed height since
        // the first one.
        UiFixture.Tap(t, header.ScreenRect.Center);
        Assert.True(overlay.Expanded);
    }

    [Fact]
    public void The_gallery_builds_headless_with_every_kind_of_widget()
    {
        using var t = new TestRuntime();
        var gallery = WidgetGallery.Create();
        t.Step();
        var images = gallery.GetComponentsInChildren<Image>();
        var texts = gallery.GetComponentsInChildren<Text>();
        Assert.NotEmpty(gallery.GetComponentsInChildren<Button>());
        Assert.Contains(gallery.GetComponentsInChildren<Button>(), b => !b.Interactable);
        Assert.True(gallery.GetComponentsInChildren<Slider>().Count >= 3);
        Assert.NotEmpty(gallery.GetComponentsInChildren<CanvasGroup>());
        Assert.NotNull(gallery.GetComponentInChildren<DevOverlay>());
        foreach (var method in new[] { FillMethod.Horizontal, FillMethod.Radial360 })
            Assert.Contains(images, i => i.FillMethod == method);
        Assert.Contains(images, i => i.Frame && !i.FillCenter);
        Assert.Contains(images, i => i.Shape == ImageShape.Ellipse);
        // The whole icon sheet is shown, and text carries inline icons at three sizes.
        var shown = images.Where(i => i.IsIcon).Select(i => i.IconIndex).ToHashSet();
        Assert.All(Greenfold.Engine.UI.Icons.IconIds.All, icon => Assert.Contains(icon.Index, shown));
        // Sizes are counted over texts holding at least one sprite run, so plain labels in other
        // sizes don't help to reach three.
        Assert.True(texts.Where(x => x.Runs.Any(r => r.Kind == TextRunKind.Sprite)).Select(x => x.FontSize).Distinct().Count() >= 3);
        // Everything is on screen: the draw list holds every visible widget.
        Assert.Equal(images.Count + texts.Count, gallery.GetComponent<Canvas>()!.DrawItems.Count);
    }
}
