/*
 * Drives the on-screen joystick with queued pointer events and follows its start and stop events
 * and its direction. The canvas template has to be registered before the service is created, and
 * queued input is handled at the next step.
 */
using System.Numerics;
using Greenfold.Engine.Input;
using MoltaFW.Services.JoystickService;
using MoltaFW.Services.ResourceService;

namespace MoltaFW.Tests.Services.JoystickService;

public class JoystickServiceTests
{
    [Fact]
    public void A_drag_on_the_joystick_gives_a_direction_between_start_and_stop()
    {
        using var t = new TestRuntime();
        JoystickCanvasTemplate.Register(t.Runtime.Templates);
        var service = new MoltaFW.Services.JoystickService.JoystickService(new ResourceProvider());
        var log = new List<string>();
        service.OnInputStart += () => log.Add("start");
        service.OnInputStop += () => log.Add("stop");
        t.Step();

        t.Runtime.EnqueueInput(InputEvent.Down(300, 1000));
        t.Step();
        Assert.Equal(new[] { "start" }, log);
        Assert.Equal(Vector2.Zero, service.Direction);

        // Window y grows downwards, so subtracting 400 moves the pointer up, while Direction has y
        // pointing up.
        t.Runtime.EnqueueInput(InputEvent.Move(300, 1000 - 400));
        t.Step();
        // Far above the ring: full length, pointing up.
        Assert.True(Vector2.Distance(new Vector2(0, 1), service.Direction) < 1e-3f, $"{service.Direction}");
        t.Runtime.EnqueueInput(InputEvent.Move(302, 1000));
        t.Step();
        // Two pixels from the press point reads as exactly zero, not as a slight push to the
        // right.
        Assert.Equal(Vector2.Zero, service.Direction);

        t.Runtime.EnqueueInput(InputEvent.Up(302, 1000));
        t.Step();
        Assert.Equal(new[] { "start", "stop" }, log);
        Assert.Equal(Vector2.Zero, service.Direction);
    }
}
