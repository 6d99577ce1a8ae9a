/*
 * Checks the timing and callbacks of LoadingScreen's fades by stepping a runtime frame by frame.
 * Make puts the screen on one object and a transparent, inactive overlay on its child, and also
 * returns the runtime, which each test disposes. Show and Hide take a callback that runs when the
 * fade ends, or at once if the screen is already in that state. A Hide during a fade in replaces
 * it.
 */
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using MoltaFW.Services.LoadingScreen;

namespace MoltaFW.Tests.Infrastructure;

public class LoadingScreenTests
{
    private static (TestRuntime, LoadingScreen) Make(float dt = 0.1f)
    {
        var t = new TestRuntime(dt);
        var go = new GameObject("loading");
        var screen = go.AddComponent<LoadingScreen>();
        // The overlay is a separate child, so it can be switched off while the object that holds
        // LoadingScreen stays active.
        var overlay = new GameObject("overlay", go.Transform);
        screen._canvasGroup = overlay.AddComponent<CanvasGroup>();
        screen._canvasGroup.Alpha = 0;
        overlay.SetActive(false);
        return (t, screen);
    }

    [Fact]
    public void Show_fades_in_over_half_a_second_then_calls_back_and_a_second_show_calls_back_at_once()
    {
        // An exact binary frame time: 0.5 s is four frames, and the fade ends on the check after the last one.
        var (t, screen) = Make(0.125f);
        using var _ = t;
        var shown = 0;
        screen.Show(() => shown++);
        Assert.True(screen._canvasGroup!.GameObject.ActiveSelf);
        // Three frames make 0.375 s, and 0.375 / 0.5 gives the expected alpha of 0.75.
        t.Step(3);
        Assert.Equal(0.75f, screen.Alpha);
        t.Step();
        Assert.Equal(1f, screen.Alpha);
        Assert.Equal(0, shown);
        t.Step();
        Assert.Equal(1, shown);
        Assert.Equal(1f, screen.Alpha);

        screen.Show(() => shown++);
        Assert.Equal(2, shown);
    }

    [Fact]
    public void Hide_while_hidden_calls_back_at_once()
    {
        var (t, screen) = Make();
        using var _ = t;
        var hidden = false;
        screen.Hide(() => hidden = true);
        Assert.True(hidden);
    }

    [Fact]
    public void Hide_two_tenths_into_a_fade_in_drops_the_show_callback_and_fades_from_there_for_a_full_half_second()
    {
        var (t, screen) = Make();
        using var _ = t;
        var shown = false;
        var hidden = false;
        screen.Show(() => shown = true);
        t.Step(2);
        var alphaAtHide = screen.Alpha;
        // Nominally 0.2 / 0.5 = 0.4, but 0.1 has no exact binary form, so a range is checked.
        Assert.InRange(alphaAtHide, 0.3f, 0.7f);

        screen.Hide(() => hidden = true);
        // After 0.3 s, a fade out that took only as long as the 0.2 s fade in would be over. The
        // full half second isn't, so hidden is still false.
        t.Step(3);
        Assert.False(hidden);
        Assert.InRange(screen.Alpha, 0.01f, alphaAtHide);
        t.Step(3);
        Assert.True(hidden);
        Assert.False(shown);
        Assert.Equal(0f, screen.Alpha);
        Assert.False(screen._canvasGroup!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hide_whose_callback_shows_again_leaves_the_overlay_up_and_the_new_show_completes()
    {
        var (t, screen) = Make();
        using var _ = t;
        screen.Show(null);
        t.Step(7);
        var shownAgain = false;
        // The callback starts a new Show while the Hide is finishing. If the overlay were switched
        // off after the callback, that would undo the new Show.
        screen.Hide(() => screen.Show(() => shownAgain = true));
        // Fourteen frames of 0.1 s are enough for both half-second fades, out and in again.
        t.Step(14);
        Assert.True(shownAgain);
        Assert.True(screen.IsShowing);
        Assert.Equal(1f, screen.Alpha);
        Assert.True(screen._canvasGroup!.GameObject.ActiveSelf);
    }
}
