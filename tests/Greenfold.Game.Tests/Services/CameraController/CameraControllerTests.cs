/*
 * Drives the camera rig frame by frame in a headless engine and checks its three ways of moving:
 * dragging with coasting, gliding to a point and following an object. The constructor builds a
 * fresh runtime, touch service, bounds box and rig for each test case, and leaves the controller
 * in its drag state. Tests then feed pointer input or call the controller, step the host, and read
 * the rig's position or where a world point appears on the screen. Input takes effect only when
 * the host steps, so the number of steps is part of what is tested.
 */
using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Hosting;
using Greenfold.Engine.Input;
using Greenfold.Engine.Physics;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.UI;
using Greenfold.Game.Services.CameraController;
using MoltaFW.Services.TouchInputService;

namespace Greenfold.Game.Tests.Services.CameraController;

public class CameraControllerTests : IDisposable
{
    /// <summary>
    /// Seconds per host frame, so 200 frames are two seconds of game time.
    /// </summary>
    private const float Dt = 0.01f;
    private readonly EngineRuntime _runtime;
    private readonly HeadlessHost _host;
    private readonly Game.Services.CameraController.CameraController _controller;
    /// <summary>
    /// The controller's initial state, kept so that tests can read the velocity, which the rig's
    /// position alone does not show.
    /// </summary>
    private readonly CS_MoveByTouch _drag;

    public CameraControllerTests()
    {
        _runtime = new EngineRuntime(new EngineOptions { RethrowComponentExceptions = true });
        // Game objects are created below without naming a runtime, so this one has to be current
        // first.
        _runtime.MakeCurrent();
        _host = new HeadlessHost(_runtime, Dt);
        var touch = new GameObject("Touch").AddComponent<TouchInputService>();

        var boundsObject = new GameObject("Bounds");
        var bounds = boundsObject.AddComponent<BoxCollider>();
        // Centred on the origin, the box reaches from -10 to 10 in X and Z; the bounds test
        // expects its stop at that face.
        bounds.Size = new Vector3(20f, 10f, 20f);
        bounds.IsTrigger = true;

        var rig = new GameObject("Rig");
        // The rig is inactive while its camera, bounds and settings are assigned, so the
        // controller is not activated half configured.
        rig.SetActive(false);
        var camera = new GameObject("Camera", rig.Transform).AddComponent<Camera>();
        // The farm's camera: 40 up and 31.2 behind the rig, pitched so that it looks at the rig.
        camera.Transform.LocalPosition = new Vector3(0f, 40f, -31.2f);
        // The angle follows from the offset: atan(40 / 31.2) is about 52 degrees. It is converted
        // to radians for the quaternion.
        camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Game.Services.CameraController.CameraController.DragPitch * MathF.PI / 180f);
        _controller = rig.AddComponent<Game.Services.CameraController.CameraController>();
        _controller.Camera = camera;
        _controller._cameraBounds = bounds;
        _controller._inertia = 0.9f;
        _controller._mouseSensitivity = 1f;
        rig.SetActive(true);
        _controller.Construct(touch);
        // The cast also checks that Construct leaves the controller in the drag state.
        _drag = (CS_MoveByTouch)_controller.CurrentState!;
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Presses, moves and releases, with positive dy reducing the pointer's y. Only the press and
    /// the move are stepped; the release stays queued until the caller's next step or the next
    /// Drag.
    /// </summary>
    private void Drag(float dx, float dy)
    {
        _runtime.EnqueueInput(InputEvent.Down(300, 600));
        _host.Step();
        _runtime.EnqueueInput(InputEvent.Move(300 + dx, 600 - dy));
        _host.Step();
        _runtime.EnqueueInput(InputEvent.Up(300 + dx, 600 - dy));
    }

    /// <summary>
    /// The first step of the loop handles the queued release, so all five checks cover coasting.
    /// Each compares with the frame before: a velocity v becomes 0.9v, then 0.81v.
    /// </summary>
    [Fact]
    public void After_one_frame_of_drag_the_rig_keeps_moving_with_the_velocity_shrinking_ten_percent_a_frame()
    {
        Drag(10f, 0f);
        var previous = _drag.CurrentVelocity.X;
        var x = _controller.Transform.Position.X;
        Assert.True(previous < 0f && x < 0f, "dragging right moves the rig left");
        for (var i = 0; i < 5; i++)
        {
            _host.Step();
            Assert.Equal(previous * 0.9f, _drag.CurrentVelocity.X, 3);
            Assert.True(_controller.Transform.Position.X < x, "the rig coasts on after the release");
            previous = _drag.CurrentVelocity.X;
            x = _controller.Transform.Position.X;
        }
    }

    /// <summary>
    /// The ground point under the finger at the press stays under the finger while it moves steadily, within a tenth
    /// of the distance the finger has carried it, in both window shapes and in every direction.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 9f, 0f)]
    [InlineData(720, 1280, 0f, -9f)]
    [InlineData(720, 1280, -6f, 7f)]
    [InlineData(1280, 720, 9f, 0f)]
    [InlineData(1280, 720, -5f, -6f)]
    public void A_drag_keeps_the_ground_under_the_pointer(int width, int height, float stepX, float stepY)
    {
        _runtime.Screen.SetSize(width, height);
        // Widened to 100 units each way, so that clamping at the bounds cannot pull the ground
        // away from the pointer.
        _controller._cameraBounds!.GetComponent<BoxCollider>()!.Size = new Vector3(200f, 10f, 200f);
        _host.Step();
        var camera = _controller.Camera!;
        var pointer = new Vector2(width * 0.5f, height * 0.55f);
        // Taken before the press, this is the ground point at height 0 that the pointer should
        // hold on to.
        Assert.True(camera.ScreenPointToGround(pointer, 0f, out var grabbed));
        var start = pointer;
        _host.Pointer.Press(pointer);
        _host.Step();
        for (var frame = 0; frame < 40; frame++)
        {
            pointer += new Vector2(stepX, stepY);
            _host.Pointer.MoveTo(pointer);
            _host.Step();
            Assert.True(camera.ScreenPointToGround(pointer, 0f, out var under));
            Assert.True(camera.ScreenPointToGround(start, 0f, out var startNow));
            // The start pixel is fixed on the screen, so the ground now seen there shows how far
            // the view has travelled. The small constant in the check below keeps rounding from
            // failing it while that distance is near zero.
            var carried = Vector3.Distance(startNow, grabbed);
            Assert.True(Vector3.Distance(under, grabbed) <= 0.1f * carried + 1e-3f,
                $"frame {frame}: the ground under the pointer is {Vector3.Distance(under, grabbed):0.00} from the grabbed point after {carried:0.00} of travel");
        }
        _host.Pointer.Release(pointer);
        _host.Step();
        var released = _controller.Transform.Position;
        _host.StepFrames(5);
        Assert.True(Vector3.Distance(released, _controller.Transform.Position) > 0.01f, "the view coasts on after the release");
    }

    /// <summary>A glide ends with its target at the centre of the free band, whatever the band and the window shape.</summary>
    [Theory]
    [InlineData(720, 1280, 0f, 120f, 720f, 960f)]
    [InlineData(720, 1280, 0f, 120f, 620f, 1280f)]
    [InlineData(1280, 720, 200f, 70f, 1100f, 720f)]
    [InlineData(1000, 1000, 0f, 0f, 1000f, 1000f)]
    public void A_glide_ends_with_its_target_in_the_middle_of_the_free_band(int width, int height, float left, float top, float right, float bottom)
    {
        _runtime.Screen.SetSize(width, height);
        _controller._cameraBounds!.GetComponent<BoxCollider>()!.Size = new Vector3(200f, 10f, 200f);
        var band = UiRect.FromMinMax(new Vector2(left, top), new Vector2(right, bottom));
        // The bands are mostly off centre on purpose. The first has its middle at (360, 540) while
        // the window's is at (360, 640), so a glide that merely centred its target in the window
        // would fail.
        _controller.FreeBand = () => band;
        _host.StepFrames(30);
        var target = new Vector3(6f, 0f, 9f);
        _controller.MoveTo(target);
        // MoveAllowed turns true again when the glide is over; the limit of 200 frames makes a
        // glide that never ends fail here.
        Assert.True(_host.RunUntil(() => _controller.MoveAllowed, 200));
        _host.Step();
        var seen = _controller.Camera!.WorldToScreenPoint(target);
        Assert.True(Vector2.Distance(new Vector2(seen.X, seen.Y), band.Center) < 2f, $"the target shows at ({seen.X:0},{seen.Y:0}), the band's centre is {band.Center}");
    }

    /// <summary>A followed object is held where a glide would leave it: in the middle of the free band.</summary>
    [Theory]
    [InlineData(720, 1280, 0f, 120f, 720f, 960f)]
    [InlineData(1280, 720, 200f, 70f, 1100f, 720f)]
    public void A_followed_object_stays_in_the_middle_of_the_free_band(int width, int height, float left, float top, float right, float bottom)
    {
        _runtime.Screen.SetSize(width, height);
        _controller._cameraBounds!.GetComponent<BoxCollider>()!.Size = new Vector3(200f, 10f, 200f);
        // Following at the drag pitch gives the camera the same tilt as in the glide test, so the
        // same band rule can be checked.
        _controller._followAngle = Greenfold.Game.Services.CameraController.CameraController.DragPitch;
        var band = UiRect.FromMinMax(new Vector2(left, top), new Vector2(right, bottom));
        _controller.FreeBand = () => band;
        var walker = new GameObject("Walker");
        walker.Transform.Position = new Vector3(-4f, 0f, 7f);
        _host.Step();
        _controller.SetFollowState(walker.Transform);
        _host.StepFrames(200);
        var seen = _controller.Camera!.WorldToScreenPoint(walker.Transform.Position);
        Assert.True(Vector2.Distance(new Vector2(seen.X, seen.Y), band.Center) < 3f, $"the walker shows at ({seen.X:0},{seen.Y:0}), the band's centre is {band.Center}");
    }

    /// <summary>
    /// Each of the 200 drags pulls 4000 pixels down the screen, which pushes the rig towards
    /// positive Z until it is held at 10, half of the box's depth of 20.
    /// </summary>
    [Fact]
    public void A_drag_that_would_leave_the_bounds_stops_at_their_face()
    {
        for (var i = 0; i < 200; i++) Drag(0f, -4000f);
        Assert.Equal(10f, _controller.Transform.Position.Z, 3);
    }

    /// <summary>
    /// The second call comes after ten frames, while the first glide is still under way. The first
    /// ends at (4, 0, 4) plus the offset (0, 0, -2), which is (4, 0, 2); had the second won, the
    /// rig would be near (-8, 0, -10).
    /// </summary>
    [Fact]
    public void A_second_glide_during_a_glide_is_ignored_and_the_first_ends_at_its_own_target()
    {
        _controller._moveToTargetOffset = new Vector3(0f, 0f, -2f);
        _controller.MoveTo(new Vector3(4f, 0f, 4f));
        _host.StepFrames(10);
        _controller.MoveTo(new Vector3(-8f, 0f, -8f));
        _host.StepFrames(60);
        Assert.True(_controller.MoveAllowed);
        Assert.Equal(new Vector3(4f, 0f, 2f), _controller.Transform.Position);
    }

    [Fact]
    public void The_height_returns_towards_the_ground_while_dragging_even_after_a_raised_glide()
    {
        // The raised offset is what lifts the rig to height 3, giving the drag a height to reduce.
        _controller._moveToTargetOffset = new Vector3(0f, 3f, 0f);
        _controller.MoveTo(Vector3.Zero);
        Assert.True(_host.RunUntil(() => _controller.MoveAllowed, 100));
        Assert.Equal(3f, _controller.Transform.Position.Y, 3);
        Drag(10f, 0f);
        // This step handles the release left queued by Drag and is the third reduction: 3 becomes
        // 2.7, 2.43 and then 2.187.
        _host.Step();
        // Three frames pressed: the press, the move and the release.
        Assert.Equal(3f * 0.9f * 0.9f * 0.9f, _controller.Transform.Position.Y, 3);
    }

    [Fact]
    public void Follow_trails_the_target_at_its_offset_and_the_drag_state_pitches_to_fifty_two()
    {
        var target = new GameObject("Cow");
        target.Transform.Position = new Vector3(5f, 0f, 5f);
        _controller._followOffset = new Vector3(0f, 0f, -3f);
        _host.Step();
        _controller.SetFollowState(target.Transform);
        // Two seconds of following bring the rig close to (5, 0, 5) plus the offset, (5, 0, 2); a
        // small distance is allowed because it need not arrive exactly.
        _host.StepFrames(200);
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 2f), _controller.Transform.Position) < 0.01f);

        _controller.SetMoveByTouchState();
        _host.StepFrames(300);
        Assert.Equal(52f, _controller.Camera!.Transform.LocalEulerAngles.X, 1);
    }
}
