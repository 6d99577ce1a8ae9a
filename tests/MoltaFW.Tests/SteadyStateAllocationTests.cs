/*
 * Checks that steady-state frames allocate no managed memory. Each test builds its fixture first,
 * then hands AllocatedOver a closure that queues input or starts a sound and steps one frame, and
 * expects exactly 0 bytes over 100 frames. Allocations made during setup fall outside the
 * measurement.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Input;
using Greenfold.Engine.UI;
using MoltaFW.Components.WorldUI;
using MoltaFW.Services.AudioPlayer;
using MoltaFW.Services.DebugSystem;
using MoltaFW.Tests.Components.WorldUI;
using MoltaFW.Tests.Services.AudioPlayer;

namespace MoltaFW.Tests;

public class SteadyStateAllocationTests
{
    /// <summary>
    /// Runs 30 unmeasured frames first so one-time costs such as JIT work and buffer growth come
    /// before the first reading. The counter covers the calling thread only.
    /// </summary>
    private static long AllocatedOver(int frames, Action frame)
    {
        for (var i = 0; i < 30; i++) frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Frames_of_world_widgets_indicators_a_drag_and_the_frame_counter_allocate_nothing()
    {
        using var t = new TestRuntime(0.02f);
        var f = new WorldUIFixture(t);
        for (var i = 0; i < 6; i++)
        {
            f.Service.CreateWorldUI(f.Template<MoltaFW.Components.WorldUI.WorldUI>(t, WorldUIFixture.MarkerPath), WorldUIFixture.Target(new Vector3(i - 3, 0, 10)), 2);
            f.Service.CreateWorldUI(f.Template<ScreenIndicator>(t, WorldUIFixture.IndicatorPath), WorldUIFixture.Target(new Vector3(i * 40 - 100, 0, 10)), 3);
        }
        var text = new GameObject("fps").AddComponent<Text>();
        text.GameObject.AddComponent<FPSCounter>()._fpsCounterText = text;
        new GameObject("touch").AddComponent<MoltaFW.Services.TouchInputService.TouchInputService>();
        t.Runtime.EnqueueInput(InputEvent.Down(300, 600));
        var x = 300f;

        Assert.Equal(0, AllocatedOver(100, () =>
        {
            // No release is ever queued, so the drag spans warm-up and measurement: x goes from
            // 302 to 560 over 130 calls.
            t.Runtime.EnqueueInput(InputEvent.Move(x += 2f, 600));
            t.Step();
        }));
    }

    [Fact]
    public void Frames_that_keep_playing_pooled_sounds_allocate_nothing()
    {
        using var a = new AudioPlayerFixture();
        var player = a.CreatePlayer(4);
        var frame = 0;
        Assert.Equal(0, AllocatedOver(100, () =>
        {
            // Starts a sound on calls 0, 3, 6 and so on, which puts 34 plays inside the measured
            // 100.
            if (frame++ % 3 == 0) player.Play(AudioDataType.Pop);
            a.Step();
        }));
    }
}
