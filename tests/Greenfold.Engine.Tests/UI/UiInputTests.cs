/*
 * Exercises pointer handling in the UI with real canvases and widgets on a TestRuntime. Tests
 * create the runtime first, then build canvases through UiFixture, queue pointer events in screen
 * coordinates and step the runtime so that the events are handled. Results are read from the
 * widgets and from UiInput.Current, which tells whether the UI took a press or left it for the
 * world.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Input;
using Greenfold.Engine.UI;

namespace Greenfold.Engine.Tests.UI;

public class UiInputTests
{
    /// <summary>
    /// Widgets here sit in the middle of their canvas with no offset, so a press at this screen
    /// point lands on them.
    /// </summary>
    private static readonly Vector2 Centre = new(360, 640);

    public enum Blocker
    {
        None,
        Inactive,
        FadedOut,
        NoRaycasts,
        Disabled,
    }

    [Theory]
    [InlineData(Blocker.None, 1, 0)]
    [InlineData(Blocker.Inactive, 0, 1)]
    [InlineData(Blocker.FadedOut, 0, 1)]
    [InlineData(Blocker.NoRaycasts, 0, 1)]
    public void The_top_canvas_wins_unless_its_widget_is_gone_or_faded(Blocker blocker, int topClicks, int bottomClicks)
    {
        using var t = new TestRuntime();
        var bottom = UiFixture.CreateCanvas("bottom", order: 0);
        var top = UiFixture.CreateCanvas("top", order: 5);
        // Both buttons have the same size and place, so only the sorting orders, 0 and 5, decide
        // which one gets the tap.
        var (_, bottomCount) = UiFixture.CreateButton(bottom.Transform, "b", new Vector2(400, 200));
        var (topButton, topCount) = UiFixture.CreateButton(top.Transform, "t", new Vector2(400, 200));
        // The group is added in every case, so None also shows that a group left at its defaults
        // blocks nothing.
        var group = topButton.GameObject.AddComponent<CanvasGroup>();
        switch (blocker)
        {
            case Blocker.Inactive: topButton.GameObject.SetActive(false); break;
            case Blocker.FadedOut: group.Alpha = 0f; break;
            case Blocker.NoRaycasts: group.BlocksRaycasts = false; break;
        }

        UiFixture.Tap(t, Centre);

        Assert.Equal(topClicks, topCount());
        Assert.Equal(bottomClicks, bottomCount());
        Assert.True(UiInput.Current!.PressConsumedThisFrame);
        // A tap queues a down and an up for one step; indexes 0 and 1 stand for those two events.
        Assert.True(UiInput.Current.IsConsumed(0) && UiInput.Current.IsConsumed(1));
    }

    [Fact]
    public void Later_siblings_win_and_a_non_interactable_group_swallows_the_press_without_clicking()
    {
        using var t = new TestRuntime();
        var canvas = UiFixture.CreateCanvas();
        var (_, first) = UiFixture.CreateButton(canvas.Transform, "first", new Vector2(400, 200));
        var (second, secondCount) = UiFixture.CreateButton(canvas.Transform, "second", new Vector2(400, 200));

        UiFixture.Tap(t, Centre);
        Assert.Equal((0, 1), (first(), secondCount()));

        second.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        UiFixture.Tap(t, Centre);
        // Unchanged counts show both halves: the second button ignored the tap, and the first did
        // not receive it from underneath.
        Assert.Equal((0, 1), (first(), secondCount()));
        Assert.True(UiInput.Current!.PressConsumedThisFrame);
        Assert.Equal(SelectionState.Disabled, second.State);
    }

    [Fact]
    public void A_press_outside_every_widget_reaches_the_world_and_a_press_dragged_off_a_button_does_not_click()
    {
        using var t = new TestRuntime();
        var canvas = UiFixture.CreateCanvas();
        var (button, clicks) = UiFixture.CreateButton(canvas.Transform, "b", new Vector2(400, 200));

        UiFixture.Tap(t, new Vector2(20, 20));
        var ui = UiInput.Current!;
        Assert.False(ui.PressConsumedThisFrame);
        Assert.False(ui.IsConsumed(0) || ui.IsConsumed(1));
        Assert.Equal(0, clicks());

        // Down and up go into separate steps here, so the held state can be checked in between.
        t.Runtime.EnqueueInput(InputEvent.Down(Centre.X, Centre.Y));
        t.Step();
        Assert.True(ui.IsPressOnUi);
        Assert.True(button.IsPressed);
        t.Step(3);
        Assert.True(button.CurrentScale < 1f);
        t.Runtime.EnqueueInput(InputEvent.Move(20, 20));
        t.Runtime.EnqueueInput(InputEvent.Up(20, 20));
        t.Step();
        // The drag and the release belong to the UI press even though they happened over the world.
        Assert.True(ui.IsConsumed(0) && ui.IsConsumed(1));
        Assert.False(ui.IsPressOnUi);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_slider_follows_the_pointer_along_its_track()
    {
        using var t = new TestRuntime();
        var canvas = UiFixture.CreateCanvas();
        var s = canvas.ScaleFactor;
        var track = RectTransform.Create("slider", canvas.Transform).Place(new Vector2(0.5f), new Vector2(600, 60));
        track.GameObject.AddComponent<Image>();
        var fill = RectTransform.Create("fill", track.Transform).Stretch();
        fill.GameObject.AddComponent<Image>();
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // The track is 600 canvas units wide, so its left edge lies 300 units, scaled to screen
        // pixels, left of the centre.
        var left = Centre.X - 300 * s;
        t.Runtime.EnqueueInput(InputEvent.Down(left + 150 * s, Centre.Y));
        t.Step();
        Assert.Equal(0.25f, slider.Value, 3);
        // The first press was 150 of 600 units along, giving 0.25; 900 units is past the end and
        // must clamp to 1.
        t.Runtime.EnqueueInput(InputEvent.Move(left + 900 * s, Centre.Y));
        t.Runtime.EnqueueInput(InputEvent.Up(left + 900 * s, Centre.Y));
        t.Step();
        Assert.Equal(1f, slider.Value, 3);
        Assert.Equal(new Vector2(1f, 1f), fill.AnchorMax);
        // One change for 0.25 and one for 1; the release at the same point adds none.
        Assert.Equal(2, seen.Count);

        slider.Interactable = false;
        // Setting the value from code still moves the fill while the slider is not interactable.
        slider.Value = 0.5f;
        Assert.Equal(new Vector2(0.5f, 1f), fill.AnchorMax);
        Assert.Equal(600 * 0.5f, fill.Size.X, 2);
    }
}
