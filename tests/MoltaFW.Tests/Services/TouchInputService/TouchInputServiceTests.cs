/*
 * Checks how the touch service turns pointer input into movement deltas and into clicks on objects
 * in the world. Scene sets up a camera looking down on one building with a collider, and
 * ClickCounter records the clicks that the service sends to it. Every test queues input events and
 * then steps the runtime, which handles all queued events in one frame; what shares a frame
 * therefore matters as much as the positions. A release counts as a tap when the movement summed
 * over the frame steps is at most five pixels, and a press that starts on a widget is kept from
 * the world.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Input;
using Greenfold.Engine.Physics;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.UI;
using MoltaFW.Services.TouchInputService;

namespace MoltaFW.Tests.Services.TouchInputService;

public class TouchInputServiceTests
{
    /// <summary>
    /// The target of the service's ray: it has to sit on the object with the collider, and
    /// HandleClick is called once for each tap that hits.
    /// </summary>
    private sealed class ClickCounter : Component, ITouchRaycastTarget
    {
        public int Clicks { get; private set; }

        public void HandleClick() => Clicks++;
    }

    private sealed class Scene
    {
        public Scene()
        {
            var cam = new GameObject("camera");
            cam.Transform.Position = new Vector3(0, 20, 0);
            // Looking straight down from height 20, the camera has the building at the origin in
            // the middle of the window.
            cam.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(90, 0, 0));
            cam.AddComponent<Camera>();
            var ground = new GameObject("building");
            ground.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
            Target = ground.AddComponent<ClickCounter>();
            Touch = new GameObject("touch").AddComponent<MoltaFW.Services.TouchInputService.TouchInputService>();
        }

        public ClickCounter Target { get; }

        public MoltaFW.Services.TouchInputService.TouchInputService Touch { get; }
    }

    /// <summary>
    /// The middle of the window in pixels, where a tap meets the building unless a widget or the
    /// layer mask prevents it.
    /// </summary>
    private static readonly Vector2 Centre = new(360, 640);

    /// <summary>
    /// The limit is a straight-line distance and includes five itself: (3, 4) is exactly 5 long and
    /// still a tap, 5.01 is not. The sign plays no part, as -40 shows.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 1)]
    [InlineData(5f, 0f, 1)]
    [InlineData(0f, 5.01f, 0)]
    [InlineData(-40f, 0f, 0)]
    public void A_release_within_five_pixels_of_dragging_is_a_tap(float dx, float dy, int clicks)
    {
        using var t = new TestRuntime();
        var scene = new Scene();
        t.Runtime.EnqueueInput(InputEvent.Down(Centre.X, Centre.Y));
        t.Step();
        Assert.True(scene.Touch.MousePressed);
        // The frame of the press only sets the starting point, so there is no movement yet.
        Assert.Equal(Vector2.Zero, scene.Touch.MouseDelta);

        t.Runtime.EnqueueInput(InputEvent.Move(Centre.X + dx, Centre.Y + dy));
        t.Step();
        // Deltas are y up: moving down the window is a negative y.
        Assert.True(Vector2.Distance(new Vector2(dx, -dy), scene.Touch.MouseDelta) < 1e-3f);
        Assert.Equal(scene.Touch.MouseDelta, scene.Touch.TotalMouseDelta);
        t.Step();
        // A frame without a move brings the delta back to zero, while the total is kept for the
        // decision at release; otherwise the 40 pixel drag would end as a tap.
        Assert.Equal(Vector2.Zero, scene.Touch.MouseDelta);

        t.Runtime.EnqueueInput(InputEvent.Up(Centre.X + dx, Centre.Y + dy));
        t.Step();
        Assert.Equal(clicks, scene.Target.Clicks);
        Assert.False(scene.Touch.MousePressed);
        // The total is cleared at release, so the next press starts counting from zero.
        Assert.Equal(Vector2.Zero, scene.Touch.TotalMouseDelta);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_is_a_tap_and_a_miss_or_masked_layer_hits_nothing()
    {
        using var t = new TestRuntime();
        var scene = new Scene();
        t.Runtime.EnqueueInput(InputEvent.Down(Centre.X, Centre.Y));
        t.Runtime.EnqueueInput(InputEvent.Up(Centre.X, Centre.Y));
        t.Step();
        Assert.Equal(1, scene.Target.Clicks);
        // The release is handled in the same step, so the press is already over when the frame
        // ends.
        Assert.False(scene.Touch.MousePressed);

        // The window corner sees past the building.
        t.Runtime.EnqueueInput(InputEvent.Down(2, 2));
        t.Runtime.EnqueueInput(InputEvent.Up(2, 2));
        t.Step();
        // Still 1 from the tap before: the ray from the corner met no collider and the miss passed
        // quietly.
        Assert.Equal(1, scene.Target.Clicks);

        scene.Target.GameObject.Layer = 4;
        // All bits are set except bit 4, the layer the building has just been given, so the same
        // tap on the centre now passes through it.
        scene.Touch._raycastMask = ~(1 << 4);
        t.Runtime.EnqueueInput(InputEvent.Down(Centre.X, Centre.Y));
        t.Runtime.EnqueueInput(InputEvent.Up(Centre.X, Centre.Y));
        t.Step();
        Assert.Equal(1, scene.Target.Clicks);
    }

    [Fact]
    public void Movement_counts_only_at_frame_steps_so_a_press_and_release_in_one_frame_is_a_tap_however_far_apart()
    {
        using var t = new TestRuntime();
        var scene = new Scene();
        // No frame step lies between this press and its release: zero movement, a tap.
        t.Runtime.EnqueueInput(InputEvent.Down(Centre.X, Centre.Y));
        t.Runtime.EnqueueInput(InputEvent.Move(Centre.X + 20, Centre.Y));
        // The release is about 8.5 pixels from the press, over the limit of five, and still clicks
        // because no step measured it.
        t.Runtime.EnqueueInput(InputEvent.Up(Centre.X + 8, Centre.Y + 3));
        t.Step();
        Assert.Equal(1, scene.Target.Clicks);
        Assert.False(scene.Touch.MousePressed);
        Assert.Equal(Vector2.Zero, scene.Touch.TotalMouseDelta);

        // Moves made in the press's own frame are counted at the next step, once, from the press point.
        t.Runtime.EnqueueInput(InputEvent.Down(Centre.X, Centre.Y));
        t.Runtime.EnqueueInput(InputEvent.Move(Centre.X + 20, Centre.Y));
        t.Step();
        Assert.Equal(Vector2.Zero, scene.Touch.MouseDelta);
        t.Runtime.EnqueueInput(InputEvent.Move(Centre.X + 30, Centre.Y));
        t.Runtime.EnqueueInput(InputEvent.Move(Centre.X + 40, Centre.Y));
        t.Step();
        // The pointer went from 0 to 20 in the press frame and on to 40 in this one. The delta is
        // the whole 40, not 20, so the first move is neither lost nor counted twice.
        Assert.Equal(new Vector2(40, 0), scene.Touch.MouseDelta);
        Assert.Equal(new Vector2(40, 0), scene.Touch.TotalMouseDelta);
        t.Runtime.EnqueueInput(InputEvent.Up(Centre.X + 40, Centre.Y));
        t.Step();
        // Still the one click from the first half, since a total of 40 makes this release the end
        // of a drag.
        Assert.Equal(1, scene.Target.Clicks);
        Assert.False(scene.Touch.MousePressed);
    }

    [Fact]
    public void A_press_on_a_widget_does_not_reach_the_world()
    {
        using var t = new TestRuntime();
        var scene = new Scene();
        var canvas = new GameObject("hud").AddComponent<Canvas>();
        // The panel is centred in the window and so lies between the pointer and the building; its
        // image is what catches the press.
        var panel = RectTransform.Create("panel", canvas.Transform).Place(new Vector2(0.5f), new Vector2(200, 200));
        panel.GameObject.AddComponent<Image>();

        t.Runtime.EnqueueInput(InputEvent.Down(Centre.X, Centre.Y));
        t.Runtime.EnqueueInput(InputEvent.Up(Centre.X, Centre.Y));
        t.Step();
        Assert.Equal(0, scene.Target.Clicks);
        Assert.False(scene.Touch.MousePressed);

        // Dragging from the widget over the world moves nothing either.
        t.Runtime.EnqueueInput(InputEvent.Down(Centre.X, Centre.Y));
        t.Step();
        // Where the press began decides: leaving the panel does not turn the gesture into a drag
        // of the world.
        t.Runtime.EnqueueInput(InputEvent.Move(Centre.X + 300, Centre.Y));
        t.Step();
        Assert.False(scene.Touch.MousePressed);
        Assert.Equal(Vector2.Zero, scene.Touch.MouseDelta);
        // Ends the held press before the panel is hidden, so that the last tap starts with a new
        // one.
        t.Runtime.EnqueueInput(InputEvent.Up(Centre.X + 300, Centre.Y));
        t.Step();

        panel.GameObject.SetActive(false);
        t.Runtime.EnqueueInput(InputEvent.Down(Centre.X, Centre.Y));
        t.Runtime.EnqueueInput(InputEvent.Up(Centre.X, Centre.Y));
        t.Step();
        // The same tap now counts, which shows that the panel alone had kept the earlier ones from
        // the building.
        Assert.Equal(1, scene.Target.Clicks);
    }
}
