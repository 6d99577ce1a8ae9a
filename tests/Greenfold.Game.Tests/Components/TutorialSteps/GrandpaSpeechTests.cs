/*
 * Drives the farmer's speech bubbles through a running gameplay scene and judges them by their
 * rectangles on screen. One helper builds a speech component from the run's container, and the
 * other finds the drawn bubble behind a popup view model. Each test opens a popup, steps the run
 * so that the popup gets its binder and layout, and only then measures. Screen Y grows downwards
 * throughout, so a smaller Y is higher up.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.UI;
using Greenfold.Game.Components.TutorialSteps;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.UI.Binders.Popups;
using Greenfold.Game.UI.ViewModels;
using Greenfold.Game.World.Components;

namespace Greenfold.Game.Tests.Components.TutorialSteps;

/// <summary>The farmer's bubbles as the tutorial opens them: who stands beside them, where they sit, how they go.</summary>
public class GrandpaSpeechTests
{
    /// <summary>
    /// Text and side are set before Construct, and the farmer comes from the same container that
    /// Construct receives, so the test watches the farmer of this very run.
    /// </summary>
    private static (ShowGrandpaPopupNonTapable Speech, GrandpaController Farmer) Speech(GameplaySceneRun run, GrandpaPopupOrientation side)
    {
        var speech = new GameObject("Speech").AddComponent<ShowGrandpaPopupNonTapable>();
        speech._text = "Hello!";
        speech._orientation = side;
        speech.Construct(run.Container);
        return (speech, run.Resolve<GrandpaController>());
    }

    /// <summary>
    /// Needs a popup that is already bound: callers step the run after Show, or there would be no
    /// binder or bubble to unwrap here.
    /// </summary>
    private static GrandpaBubble Bubble(GameplaySceneRun run, GrandpaPopupViewModel popup) =>
        ((GrandpaPopupNonTapableBinder)run.Resolve<PopupBindersContainer>().GetPopupBinder(popup)!).Bubble!;

    [Fact]
    public void The_farmer_stands_on_screen_beside_his_open_bubble_and_is_gone_when_a_tap_puts_it_away()
    {
        using var run = new GameplaySceneRun();
        var (speech, farmer) = Speech(run, GrandpaPopupOrientation.Bottom);
        run.Step(2);
        // The starting point matters: without it, a farmer who is visible all the time would pass
        // the check after Show.
        Assert.False(farmer.IsShown);

        speech.Show();
        run.Step(10);
        Assert.True(farmer.IsShown);
        var bubble = Bubble(run, speech.Popup!).ScreenRect!.Value;
        var feet = Camera.Main!.WorldToScreenPoint(farmer.Transform.Position);
        // On the ground just above the bubble, at its portrait end.
        Assert.InRange(feet.Y, bubble.Y - 40f, bubble.Y);
        // The portrait end is the left 30% of the bubble: one at X 20 and 300 wide accepts feet
        // from 20 to 110.
        Assert.InRange(feet.X, bubble.X, bubble.X + bubble.Width * 0.3f);

        run.Host.Tap(bubble.Center);
        run.Step(2);
        Assert.Null(speech.Popup);
        Assert.DoesNotContain(run.Resolve<UiRootViewModel>().OpenedPopups, p => p is GrandpaPopupViewModel);
        Assert.False(farmer.IsShown);
    }

    public static IEnumerable<object[]> Sides => new[]
    {
        // Where the target is (share of the screen height from the top), the side asked for, the side taken.
        new object[] { 0.85f, GrandpaPopupOrientation.Bottom, GrandpaPopupOrientation.Top },
        new object[] { 0.25f, GrandpaPopupOrientation.Top, GrandpaPopupOrientation.Bottom },
        new object[] { 0.5f, GrandpaPopupOrientation.Bottom, GrandpaPopupOrientation.Bottom },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void The_bubble_takes_the_end_of_the_screen_away_from_what_it_talks_about(float targetAt, GrandpaPopupOrientation asked, GrandpaPopupOrientation taken)
    {
        using var run = new GameplaySceneRun();
        var (speech, _) = Speech(run, asked);
        var screen = run.Runtime.Screen;
        // targetAt places the middle of a target 60 high: on a screen 1000 high, 0.85 gives a
        // target from 820 to 880.
        var target = new UiRect(screen.Width * 0.4f, screen.Height * targetAt - 30f, screen.Width * 0.2f, 60f);
        speech.Show(() => target);
        run.Step(2);
        var bubble = Bubble(run, speech.Popup!);
        Assert.Equal(taken, bubble.Orientation);
        var rect = bubble.ScreenRect!.Value;
        // Two spans overlap when each starts before the other ends. Only heights are compared, so
        // a bubble level with the target fails even if it sits to one side.
        Assert.False(rect.Y < target.Y + target.Height && target.Y < rect.Y + rect.Height, "the bubble covers the target");
    }

    [Theory]
    [InlineData(GrandpaPopupOrientation.Bottom)]
    [InlineData(GrandpaPopupOrientation.Top)]
    public void A_long_line_fits_its_bubble_and_stays_clear_of_the_OK_button(GrandpaPopupOrientation side)
    {
        using var run = new GameplaySceneRun();
        var line = "Well, hello there, neighbour! I'm Grandpa Amos.\nThis old farm has been waiting a long time for you. Tap OK and let's begin!";
        var popup = run.Resolve<PopupsFactory>().CreateGrandpaPopupTapable(line, side);
        run.Resolve<UiRootViewModel>().AddPopup(popup);
        // The wait grows with the text, because the whole line must have appeared by the check
        // below: 123 characters give 692 steps.
        run.Step(line.Length * 4 + 200);

        var binder = (GrandpaPopupTapableBinder)run.Resolve<PopupBindersContainer>().GetPopupBinder(popup)!;
        var text = binder._text!;
        Assert.Equal(line, text.Value);
        var words = text.RectTransform.ScreenRect;
        var ok = RectTransform.Of(binder.ContinueButton!.GameObject).ScreenRect;
        // Rectangles collide only if they overlap on both axes, so words may share a height with
        // the button as long as they end to its left.
        Assert.False(words.X < ok.X + ok.Width && ok.X < words.X + words.Width && words.Y < ok.Y + ok.Height && ok.Y < words.Y + words.Height,
            $"the words {words} run under the OK button {ok}");
        // The check above uses the text's box, not the words laid out in it. Text taller than its
        // box could still reach the button, so the layout must also fit, within half a unit.
        var layout = text.GetLayout();
        Assert.True(layout.Size.Y <= text.RectTransform.Size.Y + 0.5f, $"{layout.LineCount} lines ({layout.Size.Y}) overflow a box of {text.RectTransform.Size.Y}");
    }
}
