using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Hosting;
using Greenfold.Engine.Input;
using Greenfold.Engine.Physics;
using Greenfold.Engine.Rendering;
using Greenfold.Game.Services.CameraController;
using MoltaFW.Services.TouchInputService;

namespace Greenfold.Game.Tests.Services.CameraController;

public class CameraControllerTests : IDisposable
{
    private const float Dt = 0.01f;
    private readonly EngineRuntime _runtime;
    private readonly HeadlessHost _host;
    private readonly Game.Services.CameraController.CameraController _controller;
    private readonly CS_MoveByTouch _drag;

    public CameraControllerTests()
    {
        _runtime = new EngineRuntime(new EngineOptions { RethrowComponentExceptions = true });
        _runtime.MakeCurrent();
        _host = new HeadlessHost(_runtime, Dt);
        var touch = new GameObject("Touch").AddComponent<TouchInputService>();

        var boundsObject = new GameObject("Bounds");
        var bounds = boundsObject.AddComponent<BoxCollider>();
        bounds.Size = new Vector3(20f, 10f, 20f);
        bounds.IsTrigger = true;

        var rig = new GameObject("Rig");
        rig.SetActive(false);
        var camera = new GameObject("Camera", rig.Transform).AddComponent<Camera>();
        _controller = rig.AddComponent<Game.Services.CameraController.CameraController>();
        _controller.Camera = camera;
        _controller._cameraBounds = bounds;
        _controller._inertia = 0.9f;
        _controller._mouseSensitivity = 1f;
        rig.SetActive(true);
        _controller.Construct(touch);
        _drag = (CS_MoveByTouch)_controller.CurrentState!;
    }

    public void Dispose() => _runtime.Dispose();

    private void Drag(float dx, float dy)
    {
        _runtime.EnqueueInput(InputEvent.Down(300, 600));
        _host.Step();
        _runtime.EnqueueInput(InputEvent.Move(300 + dx, 600 - dy));
        _host.Step();
        _runtime.EnqueueInput(InputEvent.Up(300 + dx, 600 - dy));
    }

    [Fact]
    public void One_frame_of_drag_keeps_the_rig_moving_with_the_velocity_shrinking_ten_percent_a_frame()
    {
        Drag(100f, 0f);
        Assert.Equal(-10f, _drag.CurrentVelocity.X, 3);
        var previous = _drag.CurrentVelocity.X;
        var x = _controller.Transform.Position.X;
        // One frame of the velocity along the rig's right vector, scaled by sensitivity times frame time.
        Assert.Equal(-10f * 1f * Dt, x, 4);
        for (var i = 0; i < 5; i++)
        {
            _host.Step();
            Assert.Equal(previous * 0.9f, _drag.CurrentVelocity.X, 3);
            Assert.True(_controller.Transform.Position.X < x, "dragging right moves the rig left");
            previous = _drag.CurrentVelocity.X;
            x = _controller.Transform.Position.X;
        }
    }

    [Fact]
    public void A_drag_that_would_leave_the_bounds_stops_at_their_face()
    {
        for (var i = 0; i < 200; i++) Drag(0f, -4000f);
        Assert.Equal(10f, _controller.Transform.Position.Z, 3);
    }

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
        _controller._moveToTargetOffset = new Vector3(0f, 3f, 0f);
        _controller.MoveTo(Vector3.Zero);
        Assert.True(_host.RunUntil(() => _controller.MoveAllowed, 100));
        Assert.Equal(3f, _controller.Transform.Position.Y, 3);
        Drag(10f, 0f);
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
        _host.StepFrames(200);
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 2f), _controller.Transform.Position) < 0.01f);

        _controller.SetMoveByTouchState();
        _host.StepFrames(300);
        Assert.Equal(52f, _controller.Camera!.Transform.LocalEulerAngles.X, 1);
    }
}
