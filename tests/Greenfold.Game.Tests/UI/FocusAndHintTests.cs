/*
 * Boots the gameplay scene and checks two moving parts of its HUD: the focus layer, which borrows
 * controls from their own parents while a dim is shown, and the hint a locked button shows when
 * pressed. The tests call the components directly or tap through the headless host, then step
 * frames so that the fades advance. A check made straight after a call, with no step between,
 * requires the effect to be there at once.
 */
using Greenfold.Engine.Hosting;
using Greenfold.Game.UI.Components;
using Greenfold.Engine.Core;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.UI.Binders.Hud;

namespace Greenfold.Game.Tests.UI;

public class FocusAndHintTests
{
    [Fact]
    public void Focused_controls_rise_onto_the_focus_layer_and_go_back_to_their_own_parents()
    {
        using var run = new GameplaySceneRun();
        var focus = run.Resolve<FocusContainer>();
        var hud = run.Resolve<UiRootBinder>().HudButtonPanelBinder!;
        var shop = hud.OpenGlobalUpgradePopupButton!.Transform;
        var booster = hud.ButtonBoosterBinder!.Transform;
        var shopParent = shop.Parent;
        // Both parents are read before Focus moves the controls, since afterwards Parent gives the
        // focus layer.
        var boosterParent = booster.Parent;

        focus.Show();
        focus.Focus(shop);
        focus.Focus(booster);
        Assert.Same(focus.Transform, shop.Parent);
        Assert.Same(focus.Transform, booster.Parent);
        // Ten frames must be enough for the dim to reach its target alpha, compared to three
        // decimals.
        run.Step(10);
        Assert.Equal(focus._targetAlpha, focus._bgImage!.Color.W, 3);

        focus.UnfocusAll();
        focus.Hide();
        run.Step(10);
        Assert.Same(shopParent, shop.Parent);
        Assert.Same(boosterParent, booster.Parent);
        Assert.Equal(0, focus.FocusedCount);
        Assert.False(focus._bgImage.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_popup_opened_from_a_focused_button_takes_taps_while_the_dim_fades()
    {
        using var run = new GameplaySceneRun();
        var focus = run.Resolve<FocusContainer>();
        var ui = run.Runtime.FindSubsystem<Greenfold.Engine.UI.UiSystem>()!;
        var middle = new System.Numerics.Vector2(run.Runtime.Screen.Width / 2f, run.Runtime.Screen.Height / 2f);
        focus.Show();
        run.Step(30);
        Assert.True(ui.Raycast(middle, out var shown) && shown.Graphic == focus._bgImage, "the shown dim catches taps beside the focused button");

        focus.Hide();
        run.Step(1);
        // If the dim were already inactive here, the raycast check below would pass without
        // proving that a fading dim lets taps through.
        Assert.True(focus._bgImage!.GameObject.ActiveSelf, "the dim is still fading");
        Assert.False(ui.Raycast(middle, out var fading) && fading.Graphic == focus._bgImage, "the fading dim eats the tap");
    }

    [Fact]
    public void A_tap_on_a_locked_button_pops_its_hint_which_fades_and_a_tap_while_fading_restarts_it()
    {
        using var run = new GameplaySceneRun();
        var locked = run.Resolve<UiRootBinder>().HudButtonPanelBinder!._openFakeButton1!.GameObject.GetComponent<LockedButton>()!;
        var hint = locked._canvasGroup!;
        run.Step(2);

        locked._button!.Click();
        Assert.True(hint.GameObject.ActiveSelf);
        // Seconds are turned into whole frames by dividing by the frame time and cutting off the
        // rest. After 2.6 seconds the fade must have begun, which the alpha below 1 confirms.
        run.Step((int)(2.6f / GameplaySceneRun.FrameTime));
        Assert.True(hint.Alpha < 1f);
        locked._button.Click();
        // The second click must restore full alpha and the starting height of -10 at once, as no
        // frame runs in between.
        Assert.Equal(1f, hint.Alpha);
        Assert.Equal(-10f, hint.Transform.LocalPosition.Y, 3);
        run.Step((int)(3.5f / GameplaySceneRun.FrameTime));
        Assert.False(hint.GameObject.ActiveSelf);
    }

    /// <summary>Pressed through the screen one after the other, the two locked buttons never show their hints over each other.</summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void The_hints_of_the_two_locked_buttons_never_lie_over_each_other(int width, int height)
    {
        using var run = new GameplaySceneRun();
        run.Runtime.Screen.SetSize(width, height);
        var panel = run.Resolve<UiRootBinder>().HudButtonPanelBinder!;
        var first = panel._openFakeButton1!.GameObject.GetComponent<LockedButton>()!;
        var second = panel._openFakeButton2!.GameObject.GetComponent<LockedButton>()!;
        // Taps have to wait until the loading screen no longer covers the buttons.
        run.RunUntil(() => run.Host.Screen().Any(i => i.Target == first.GameObject && !i.Covered), 5f, "the locked buttons showing once the loading screen is gone");

        // The third pair returns to the first button, so a hint that was already replaced once is
        // shown again.
        foreach (var (pressed, other) in new[] { (first, second), (second, first), (first, second) })
        {
            // The screen is read afresh on each pass, and Single fails if the button has no item
            // or more than one.
            var button = run.Host.Screen().Single(i => i.Target == pressed.GameObject);
            Assert.True(run.Host.Tap(button), button.ToString());
            run.Step(30);
            Assert.True(pressed.IsHintShowing, $"{pressed.GameObject.Name}'s hint after its tap");
            Assert.False(other.IsHintShowing, $"{other.GameObject.Name}'s hint stays up beside {pressed.GameObject.Name}'s");
            // The hint is drawn inside its button's item; its own card is where it shows.
            Assert.Contains("Coming soon", run.Host.Screen().Single(i => i.Target == pressed.GameObject).Label);
            var hint = Greenfold.Engine.UI.RectTransform.Of(pressed._canvasGroup!.GameObject).ScreenRect;
            // Just the left and right edges are checked, against the width of the current case,
            // 720 or 1280.
            Assert.True(hint.X >= 0 && hint.Right() <= width, $"the hint at {hint} leaves the window");
        }
    }
}
