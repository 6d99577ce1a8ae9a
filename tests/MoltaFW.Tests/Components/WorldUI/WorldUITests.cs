/*
 * Checks how world widgets are layered, positioned, shown, hidden and spawned on the overlay
 * canvas. Each test builds a WorldUIFixture on a fresh runtime, creates widgets through its
 * service or a spawner, and steps frames where layout or animation has to run. Positions are in
 * screen pixels on a 720 by 1280 screen, with y growing downwards.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using MoltaFW.Components.WorldUI;
using WorldUIWidget = MoltaFW.Components.WorldUI.WorldUI;

namespace MoltaFW.Tests.Components.WorldUI;

public class WorldUITests
{
    [Fact]
    public void The_overlay_has_eight_layers_and_a_higher_order_draws_and_catches_above_a_lower_one()
    {
        using var t = new TestRuntime();
        var f = new WorldUIFixture(t);
        var names = f.Service.Canvas.Transform.Children.Select(c => c.GameObject.Name).ToArray();
        Assert.Equal(Enumerable.Range(0, 8).Select(i => $"Order {i}"), names);

        var target = WorldUIFixture.Target(new Vector3(0, 0, 10));
        var template = f.Template<WorldUIWidget>(t, WorldUIFixture.MarkerPath);
        // The higher order is created first, so creation order alone would put it underneath and
        // the draw check below would fail.
        var top = f.Service.CreateWorldUI(template, target, 7);
        var bottom = f.Service.CreateWorldUI(template, target, 0);
        Assert.Same(f.Service.Canvas, top.Canvas);
        Assert.Same(target, bottom.WorldTarget);
        // Valid orders are 0 to 7, so 8 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Service.CreateWorldUI(template, target, 8));
        t.Step();

        var items = f.Service.Canvas.DrawItems.Select(i => i.Graphic.GameObject).ToList();
        // Later draw items cover earlier ones, so a larger index means drawn on top.
        Assert.True(items.IndexOf(top.GameObject) > items.IndexOf(bottom.GameObject));
        // A target straight ahead of the camera projects to the screen centre, (360, 640), where
        // both widgets overlap.
        Assert.True(UiSystem.Of(t.Runtime).Raycast(new Vector2(360, 640), out var hit));
        Assert.Same(top.GameObject, hit.Graphic.GameObject);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clamped_widget_stays_on_screen_and_an_unclamped_one_follows_its_target_off_it(bool clamp)
    {
        using var t = new TestRuntime();
        var f = new WorldUIFixture(t);
        var target = WorldUIFixture.Target(new Vector3(0, 0, 10));
        var widget = f.Service.CreateWorldUI(f.Template<WorldUIWidget>(t, WorldUIFixture.MarkerPath), target, 2);
        widget.ClampPosition = clamp;
        // The offset is in canvas units with y upwards, so on screen it becomes 30 times the scale
        // factor and is subtracted from y.
        widget.PositionOffset = new Vector3(0, 30, 0);
        t.Step();
        var s = f.Service.Canvas.ScaleFactor;
        Assert.Equal(360f, widget.RectTransform.ScreenPosition.X, 1);
        Assert.Equal(640f - 30 * s, widget.RectTransform.ScreenPosition.Y, 1);

        // At depth 10 this point lies far to the right of and below the view, past both edges at
        // once.
        target.Position = new Vector3(40, -40, 10);
        t.Step();
        var at = widget.RectTransform.ScreenPosition;
        if (clamp)
        {
            Assert.Equal(720f, at.X, 1);
            // Clamped to the bottom edge, then lifted by the offset.
            Assert.Equal(1280f - 30 * s, at.Y, 1);
        }
        else
        {
            Assert.True(at.X > 720f && at.Y > 1280f);
        }
    }

    [Fact]
    public void Show_and_hide_scale_the_widget_and_hiding_ends_inactive()
    {
        // At 0.025 seconds a frame, two frames are 0.05 seconds, partway through the animation,
        // and six are 0.15 seconds, past its end.
        using var t = new TestRuntime(dt: 0.025f);
        var f = new WorldUIFixture(t);
        // A null target is allowed; this test looks only at scale and activity.
        var widget = f.Service.CreateWorldUI(f.Template<WorldUIWidget>(t, WorldUIFixture.MarkerPath), null, 1);
        widget.Show();
        Assert.Equal(Vector3.Zero, widget.Transform.LocalScale);
        t.Step(2);
        Assert.InRange(widget.Transform.LocalScale.X, 0.01f, 0.99f);
        t.Step(4);
        Assert.Equal(Vector3.One, widget.Transform.LocalScale);

        widget.Hide();
        t.Step(6);
        Assert.False(widget.GameObject.ActiveSelf);

        // Showing instantly while a hide runs keeps the widget shown.
        widget.Show();
        t.Step(6);
        widget.Hide();
        // Two frames leave the hide unfinished, so ShowInstantly has a running animation to
        // override.
        t.Step(2);
        widget.ShowInstantly();
        // Six frames would have let the hide finish and deactivate the widget, had it still been
        // running.
        t.Step(6);
        Assert.True(widget.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, widget.Transform.LocalScale);
    }

    [Fact]
    public void A_spawner_creates_its_widget_in_layer_two_and_destroys_it_with_itself()
    {
        using var t = new TestRuntime();
        var f = new WorldUIFixture(t);
        var building = new GameObject("building");
        var spawner = building.AddComponent<WorldUISpawner>();
        Assert.Equal(2, spawner.Order);
        spawner.Prefab = f.Template<WorldUIWidget>(t, WorldUIFixture.MarkerPath);
        // Called by hand in place of the container. Prefab has to be set first, because the widget
        // is created during this call.
        spawner.Construct(f.Service);

        var widget = spawner.WorldUI!;
        Assert.Equal("Order 2", widget.Transform.Parent!.GameObject.Name);
        Assert.Same(building.Transform, widget.WorldTarget);
        GameObject.Destroy(building);
        // No frame is stepped in between: destroying the building takes the widget with it at
        // once, although the widget sits under the canvas and not under the building.
        Assert.True(widget.GameObject.IsDestroyed);
    }
}
