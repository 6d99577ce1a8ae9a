/*
 * Drives the camera zoom with queued wheel and key input in a booted scene and judges it by the
 * camera's distance. The helpers queue an event and then step the run, so a distance read after
 * them is that of a view that has had time to settle. The preferences outlive each run, which lets
 * a second boot show that the zoom was kept.
 */
using System.Numerics;
using Greenfold.Engine.Input;
using Greenfold.Engine.Storage;
using Greenfold.Game.Services.CameraController;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.UI.Binders;

namespace Greenfold.Game.Tests.Services.CameraController;

public class CameraZoomTests
{
    /// <summary>
    /// The length of the camera's local position stands for the zoom. It is inverse to it: twice
    /// the zoom is half the distance.
    /// </summary>
    private static float Distance(GameplaySceneRun run) =>
        run.Runtime.Scenes.FindFirstObjectOfType<Greenfold.Game.Services.CameraController.CameraController>()!.Camera!.Transform.LocalPosition.Length();

    /// <summary>A point of the farm with no panel over it, the nearest such to the middle of the window.</summary>
    private static Vector2 FarmPoint(GameplaySceneRun run)
    {
        // Steps first, so the panels are laid out before points are tested against them. The 15 by
        // 15 grid lies on sixteenths of the window and so stays off its edges. First throws if the
        // UI covers every point.
        run.Step(60);
        var query = Greenfold.Engine.Hosting.ScreenQuery.Of(run.Runtime);
        var middle = new Vector2(run.Runtime.Screen.Width, run.Runtime.Screen.Height) * 0.5f;
        var points = from x in Enumerable.Range(1, 15) from y in Enumerable.Range(1, 15)
            select new Vector2(run.Runtime.Screen.Width * x / 16f, run.Runtime.Screen.Height * y / 16f);
        return points.Where(p => !query.HitsUi(p)).OrderBy(p => Vector2.Distance(p, middle)).First();
    }

    private static void Wheel(GameplaySceneRun run, float notches, Vector2 at)
    {
        run.Runtime.EnqueueInput(InputEvent.Scroll(notches, at.X, at.Y));
        run.Step(30);
    }

    private static void Stroke(GameplaySceneRun run, Key key)
    {
        run.Runtime.EnqueueInput(InputEvent.KeyPress(key));
        run.Runtime.EnqueueInput(InputEvent.KeyRelease(key));
        run.Step(30);
    }

    [Fact]
    public void The_wheel_and_plus_minus_zoom_within_bounds_and_the_zoom_comes_back_at_the_next_start()
    {
        var preferences = new MemoryPreferences();
        float zoomed;
        using (var run = new GameplaySceneRun(preferences))
        {
            var farm = FarmPoint(run);
            var start = Distance(run);
            Wheel(run, 1f, farm);
            Assert.True(Distance(run) < start * 0.95f, "a notch up comes closer");
            Stroke(run, Key.Minus);
            Stroke(run, Key.KeypadSubtract);
            Assert.True(Distance(run) > start * 1.05f, "minus goes further away");
            // One notch in, two strokes out and one in add up to zero, so the start distance
            // returns only if a notch and a stroke are equal steps.
            Stroke(run, Key.Equal);
            Assert.Equal(start, Distance(run), 2);

            // Far more notches than the range holds, so the view must stop at the bound. The way
            // back takes 80 to cross the whole range.
            Wheel(run, 40f, farm);
            Assert.Equal(start / CameraZoom.MaxZoom, Distance(run), 2);
            Wheel(run, -80f, farm);
            Assert.Equal(start / CameraZoom.MinZoom, Distance(run), 2);
            Wheel(run, 2f, farm);
            zoomed = Distance(run);
            run.Step(20);
        }
        Assert.Contains("Zoom", preferences.GetString(CameraZoom.Key));
        using var next = new GameplaySceneRun(preferences);
        Assert.Equal(zoomed, Distance(next), 1);
    }

    [Fact]
    public void A_wheel_over_a_popup_leaves_the_view_alone_and_an_unreadable_stored_zoom_starts_at_the_farms_own_view()
    {
        var preferences = new MemoryPreferences();
        // The text lacks its closing brace and holds a word where a number belongs.
        preferences.SetString(CameraZoom.Key, "{\"Zoom\":\"near\"");
        using var run = new GameplaySceneRun(preferences);
        var start = Distance(run);
        Assert.Equal(1f, run.Runtime.Scenes.FindFirstObjectOfType<CameraZoom>()!.Target);
        run.Resolve<UiRootBinder>().HudButtonPanelBinder!.OpenGlobalUpgradePopupButton!.Click();
        run.Step(10);
        Wheel(run, 3f, new Vector2(run.Runtime.Screen.Width * 0.5f, run.Runtime.Screen.Height * 0.5f));
        Assert.Equal(start, Distance(run), 3);
    }
}
