/*
 * Checks single tweens: their timing, easing, loops, callbacks, targets and cost per frame. A
 * tween is created through Tweens or an extension on a transform or fadeable, shaped by chained
 * calls, and then advanced by the current runtime as the test steps it. Frames are mostly 0.1 s,
 * so expected values follow from counting frames. Tweens.Manager.ActiveCount shows whether
 * finished, killed and orphaned tweens have been let go.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Tweens;

namespace Greenfold.Engine.Tests.Tweens;

// The test namespace ends in Tweens too, which would hide the entry class.
using Tweens = Greenfold.Engine.Tweens.Tweens;

public class TweenTests
{
    /// <summary>
    /// The smallest component that can be faded; it shows that TweenFade needs nothing beyond the
    /// IFadeable interface.
    /// </summary>
    private sealed class Fader : Component, IFadeable
    {
        public float Alpha { get; set; } = 1f;
    }

    /// <summary>
    /// Both durations are whole numbers of frames. As 0.1 has no exact float form, summed frame
    /// times can carry rounding errors, yet the tween must neither finish a frame late nor miss its
    /// target.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5)]
    [InlineData(0.3f, 3)]
    public void A_move_lands_exactly_at_its_duration_and_completes_once(float duration, int frames)
    {
        using var t = new TestRuntime(0.1f);
        var go = new GameObject("mover");
        var completed = 0;
        var killed = 0;
        var tween = go.Transform.TweenMove(new Vector3(10, 0, 0), duration).OnComplete(() => completed++).OnKill(() => killed++);

        t.Step(frames - 1);
        Assert.True(go.Transform.Position.X < 10f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0, completed);

        t.Step();
        Assert.Equal(new Vector3(10, 0, 0), go.Transform.Position);
        // A tween that ends by itself also reports OnKill, once, after which Complete and Kill do
        // nothing.
        Assert.Equal((1, 1), (completed, killed));
        Assert.False(tween.IsActive);

        t.Step(3);
        tween.Complete();
        tween.Kill();
        Assert.Equal((1, 1), (completed, killed));
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void Delay_ease_relative_from_pause_and_speed_based_shape_the_timeline()
    {
        using var t = new TestRuntime(0.1f);
        var go = new GameObject("a");
        go.Transform.LocalPosition = new Vector3(1, 0, 0);
        float value = 0;
        var started = 0;
        var eased = Tweens.To(() => value, v => value = v, 1f, 0.4f).SetEase(Ease.InQuad).SetDelay(0.2f).OnStart(() => started++);
        var relative = go.Transform.TweenLocalMove(new Vector3(2, 0, 0), 0.4f).SetRelative();
        var counter = 0;
        Tweens.To(() => counter, c => counter = c, 10, 1f);
        var scaleFrom = go.Transform.TweenScale(3f, 0.4f).From();
        // From swaps the direction: the scale jumps to 3 at once, before any frame, and then runs
        // back to the 1 it had.
        Assert.Equal(new Vector3(3), go.Transform.LocalScale);

        t.Step();
        Assert.Equal(0, started);
        t.Step();
        // The delay of 0.2 s is over after two frames, so OnStart has fired while the value is
        // still at its beginning.
        Assert.Equal((0f, 1), (value, started));
        t.Step(2);
        Assert.Equal(1, started);
        // After four frames 0.2 s of the delayed tween's 0.4 s have passed; InQuad turns the half
        // into 0.25. The relative move has meanwhile added its 2 to the starting 1, and the
        // counter stands at 4 of 10.
        Assert.Equal(0.25f, value, 4);
        Assert.Equal(new Vector3(3, 0, 0), go.Transform.LocalPosition);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.Equal(4, counter);

        eased.Pause();
        t.Step(5);
        Assert.Equal(0.25f, value, 4);
        // The pause holds this one tween; the counter has gone on to 0.9 s.
        Assert.Equal(9, counter);
        eased.Play();
        t.Step(2);
        Assert.Equal(1f, value);
        Assert.Equal(10, counter);
        Assert.False(scaleFrom.IsActive || relative.IsActive);

        // 10 units at 5 units per second take 2 s.
        var speed = go.Transform.TweenLocalMove(new Vector3(13, 0, 0), 5f).SetSpeedBased();
        t.Step(19);
        Assert.True(speed.IsActive);
        t.Step();
        Assert.False(speed.IsActive);
        Assert.Equal(13f, go.Transform.LocalPosition.X);
    }

    [Fact]
    public void Yoyo_loops_go_there_and_back_and_restart_loops_begin_again()
    {
        using var t = new TestRuntime(0.1f);
        float yoyo = 0, restart = 0;
        Tweens.To(() => yoyo, v => yoyo = v, 1f, 0.2f).SetLoops(3, LoopType.Yoyo);
        var restartTween = Tweens.To(() => restart, v => restart = v, 1f, 0.2f).SetLoops(2);

        var seen = new List<(float, float)>();
        for (var i = 0; i < 6; i++)
        {
            t.Step();
            seen.Add((MathF.Round(yoyo, 3), MathF.Round(restart, 3)));
        }
        // Three yoyo passes end at the far value because their number is odd; two would end back
        // at 0. The restarting tween jumps back for its second pass and then rests at 1.
        Assert.Equal(new[] { (0.5f, 0.5f), (1f, 1f), (0.5f, 0.5f), (0f, 1f), (0.5f, 1f), (1f, 1f) }, seen);
        Assert.False(restartTween.IsActive);
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void Endless_loops_run_until_their_target_is_killed_including_inside_sequences()
    {
        using var t = new TestRuntime(0.1f);
        var go = new GameObject("spinner");
        var other = new GameObject("other");
        var killed = 0;
        var endless = go.Transform.TweenLocalMove(new Vector3(0, 1, 0), 0.3f).SetLoops(-1, LoopType.Yoyo).OnKill(() => killed++);
        var sequence = Tweens.Sequence()
            .Append(go.Transform.TweenScale(2f, 10f))
            .Join(other.Transform.TweenScale(2f, 10f));

        t.Step(50);
        Assert.True(endless.IsPlaying);
        Assert.True(Tweens.IsTweening(go) && !Tweens.IsTweening(new object()));

        // The two are the endless move and the scale inside the sequence. Both were made from the
        // transform, yet they are found by their game object.
        Assert.Equal(2, Tweens.KillAll(go));
        var held = (go.Transform.LocalPosition, go.Transform.LocalScale);
        var otherScale = other.Transform.LocalScale;
        t.Step(2);
        Assert.False(endless.IsActive);
        Assert.Equal(1, killed);
        Assert.Equal(held, (go.Transform.LocalPosition, go.Transform.LocalScale));
        // The sequence loses one child but plays on, so the scale joined from the other object
        // keeps growing.
        Assert.True(other.Transform.LocalScale.X > otherScale.X);
        Assert.True(sequence.IsPlaying);
        Assert.False(Tweens.IsTweening(go.Transform));
    }

    [Fact]
    public void Delayed_calls_on_unscaled_time_run_while_the_game_is_paused()
    {
        using var t = new TestRuntime(0.1f);
        t.Runtime.Time.TimeScale = 0f;
        var log = new List<string>();
        Tweens.DelayedCall(0.3f, () => log.Add("unscaled"), unscaled: true);
        Tweens.DelayedCall(0.3f, () => log.Add("game"));
        float value = 0;
        Tweens.To(() => value, v => value = v, 1f, 1f);

        // With a time scale of 0 the unscaled call still counts real frame time and is due in the
        // third frame.
        t.Step(2);
        Assert.Empty(log);
        t.Step();
        Assert.Equal(new[] { "unscaled" }, log);
        t.Step(10);
        Assert.Equal(new[] { "unscaled" }, log);
        Assert.Equal(0f, value);

        t.Runtime.Time.TimeScale = 1f;
        // Nothing was counted for the game-time call during the pause, so it needs its full three
        // frames now.
        t.Step(3);
        Assert.Equal(new[] { "unscaled", "game" }, log);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_stop_silently_while_their_sequence_goes_on()
    {
        using var t = new TestRuntime(0.1f);
        using var capture = Log.Capture();
        var go = new GameObject("doomed");
        var calls = 0;
        go.Transform.TweenMove(new Vector3(5, 0, 0), 1f).OnComplete(() => calls++).OnKill(() => calls++);
        // The child belongs to the doomed object and is destroyed with it, which takes the target
        // from both tweens of the sequence.
        var child = new GameObject("child", go.Transform);
        var done = false;
        Tweens.Sequence()
            .Append(child.Transform.TweenLocalJump(new Vector3(1, 0, 0), 2f, 1, 0.5f))
            .Join(child.Transform.TweenPunchScale(new Vector3(0.25f), 0.5f, 1, 1f))
            .AppendCallback(() => done = true);

        t.Step(2);
        GameObject.Destroy(go);
        t.Step(5);
        // Destroying the target ends a tween without OnComplete or OnKill. The sequence keeps its
        // timeline of 0.5 s all the same, so its callback runs within the seven frames.
        Assert.Equal(0, calls);
        Assert.True(done);
        Assert.Equal(0, Tweens.Manager.ActiveCount);
        // Losing a target is an ordinary event and must not leave a message in the log.
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void Jumps_arc_to_their_end_punches_swing_back_and_rotations_take_the_short_way()
    {
        using var t = new TestRuntime(0.1f);
        var go = new GameObject("hopper");
        go.Transform.TweenLocalJump(new Vector3(4, 0, 0), 5f, 1, 0.4f);
        var peakScale = 0f;
        // The scale is sampled after each update because the punch returns to 1, so its final
        // value alone would not show that it ever moved.
        go.Transform.TweenPunchScale(new Vector3(0.25f), 0.5f, 1, 1f).OnUpdate(() => peakScale = MathF.Max(peakScale, go.Transform.LocalScale.X));
        go.Transform.TweenLocalRotate(new Vector3(0, 270, 0), 0.4f);

        t.Step(2);
        Assert.Equal(2f, go.Transform.LocalPosition.X, 4);
        Assert.Equal(5f, go.Transform.LocalPosition.Y, 4);
        // From 0 to 270 degrees the short way is a quarter turn backwards; half of it is -45, read
        // back as 315. The jump is at its peak height of 5 at the same moment.
        Assert.Equal(315f, go.Transform.LocalEulerAngles.Y, 2);

        t.Step(3);
        Assert.Equal(new Vector3(4, 0, 0), go.Transform.LocalPosition);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.InRange(peakScale, 1.2f, 1.25f);
        Assert.Equal(270f, go.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Fades_drive_any_fadeable_and_a_failing_callback_stops_only_its_own_tween()
    {
        // With rethrow off, the runtime logs a failing callback and does not pass the exception on
        // to the test.
        using var t = new TestRuntime(0.1f, rethrow: false);
        using var capture = Log.Capture();
        var fader = new GameObject("panel").AddComponent<Fader>();
        fader.TweenFade(0f, 0.4f);
        var broken = Tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));

        t.Step(2);
        // The fade is halfway after two of its four frames, so the failure beside it has not held
        // it up.
        Assert.Equal(0.5f, fader.Alpha, 4);
        Assert.False(broken.IsActive);
        Assert.Contains(capture.Entries, e => e.Message.Contains("boom"));

        var second = new GameObject("popup").AddComponent<Fader>();
        second.TweenFade(0f, 0.4f);
        t.Step(2);
        GameObject.Destroy(second.GameObject);
        t.Step(3);
        Assert.Equal(0f, fader.Alpha);
        // The second panel keeps the alpha it had when it was destroyed, which shows that no tween
        // writes to a component after its object is gone.
        Assert.Equal(0.5f, second.Alpha, 4);
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var t = new TestRuntime(0.01f);
        var go = new GameObject("busy");
        float value = 0;
        Tweens.To(() => value, v => value = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        go.Transform.TweenLocalMove(Vector3.One, 0.5f).SetLoops(-1);
        Tweens.Sequence()
            .Append(go.Transform.TweenPunchScale(Vector3.One, 0.2f))
            .Join(go.Transform.TweenLocalJump(Vector3.One, 1f, 2, 0.3f))
            .AppendCallback(() => { })
            .SetLoops(-1, LoopType.Yoyo);
        // The first frames may allocate while tweens start and code runs for the first time, so
        // they pass before the measurement.
        t.Step(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // At 0.01 s a frame this is one second: two passes of the 0.5 s tweens and more than three
        // of the 0.3 s sequence, so turning and restarting are measured as well.
        t.Step(100);
        // The counter covers the current thread alone, so tests running in parallel do not disturb
        // it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
