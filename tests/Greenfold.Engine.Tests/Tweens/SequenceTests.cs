/*
 * Checks sequences, which place tweens, pauses and callbacks on one timeline. Append puts a step
 * at the end, Join starts it together with the step appended last, and the Insert and Prepend
 * forms work from the beginning. A sequence is built in full, then played by stepping a
 * TestRuntime at 0.1 s a frame. From there on it drives its children, so completing, looping or
 * killing it reaches them too.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Tweens;

namespace Greenfold.Engine.Tests.Tweens;

// The test namespace ends in Tweens too, which would hide the entry class.
using Tweens = Greenfold.Engine.Tweens.Tweens;

public class SequenceTests
{
    [Fact]
    public void Append_join_intervals_and_callbacks_follow_the_timeline()
    {
        using var t = new TestRuntime(0.1f);
        var go = new GameObject("box");
        var log = new List<string>();
        var frame = 0;
        var sequence = Tweens.Sequence()
            .Append(go.Transform.TweenLocalMove(new Vector3(1, 0, 0), 0.2f))
            .Join(go.Transform.TweenScale(2f, 0.4f))
            .AppendInterval(0.2f)
            .AppendCallback(() => log.Add($"callback@{frame}"))
            .Append(go.Transform.TweenLocalMove(new Vector3(2, 0, 0), 0.2f).OnStart(() => log.Add($"second@{frame}")))
            .InsertCallback(0.1f, () => log.Add($"insert@{frame}"))
            .PrependInterval(0.1f)
            .OnComplete(() => log.Add($"done@{frame}"));
        // Without the leading pause, the move takes 0 to 0.2, the scale 0 to 0.4, the interval
        // ends at 0.6 and the second move at 0.8. PrependInterval shifts it all by 0.1, which
        // gives 0.9.
        Assert.Equal(0.9f, sequence.Duration, 5);

        void Step(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // The counter goes up before the frame runs, so a callback logs the number of the
                // frame it fires in.
                frame++;
                t.Step();
            }
        }

        Step(1);
        Assert.Equal(0f, go.Transform.LocalPosition.X, 4);
        Step(2);
        Assert.Equal(new Vector3(1, 0, 0), go.Transform.LocalPosition);
        // At 0.3 s the first move has ended, while the scale, running from 0.1 to 0.5, is halfway
        // from 1 to 2.
        Assert.Equal(1.5f, go.Transform.LocalScale.X, 4);
        Step(2);
        Assert.Equal(new Vector3(2), go.Transform.LocalScale);
        Step(3);
        Assert.Equal(1.5f, go.Transform.LocalPosition.X, 4);
        Step(5);
        Assert.Equal(new Vector3(2, 0, 0), go.Transform.LocalPosition);
        // The inserted callback moved from 0.1 to 0.2 with the leading pause and so fires in frame
        // 2. The appended callback and the second move share 0.7 s and keep the order in which
        // they were added.
        Assert.Equal(new[] { "insert@2", "callback@7", "second@7", "done@9" }, log);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Completing_a_sequence_plays_every_remaining_step_in_order()
    {
        using var t = new TestRuntime(0.1f);
        var go = new GameObject("box");
        var log = new List<string>();
        var sequence = Tweens.Sequence()
            .Append(go.Transform.TweenLocalMove(new Vector3(1, 0, 0), 1f))
            .AppendCallback(() => log.Add($"first {go.Transform.LocalPosition.X}"))
            .Append(go.Transform.TweenLocalMove(new Vector3(0, 0, 3), 1f).SetRelative())
            .AppendCallback(() => log.Add($"second {go.Transform.LocalPosition.Z}"))
            .OnComplete(() => log.Add("done"))
            .OnKill(() => log.Add("killed"));

        t.Step(3);
        // At 0.3 s the first move is still under way. Completing must finish it before the
        // relative move takes its start, otherwise that move would not end at (1, 0, 3).
        sequence.Kill(complete: true);
        Assert.Equal(new[] { "first 1", "second 3", "done", "killed" }, log);
        Assert.Equal(new Vector3(1, 0, 3), go.Transform.LocalPosition);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Looping_sequences_replay_their_children_and_nested_sequences_reverse_in_yoyo()
    {
        using var t = new TestRuntime(0.1f);
        var a = new GameObject("a");
        var b = new GameObject("b");
        var calls = 0;
        Tweens.Sequence()
            .Append(a.Transform.TweenLocalMove(new Vector3(1, 0, 0), 0.2f))
            .AppendCallback(() => calls++)
            .SetLoops(2);
        var inner = Tweens.Sequence().Append(b.Transform.TweenLocalMove(new Vector3(1, 0, 0), 0.2f));
        var outer = Tweens.Sequence().Append(inner).SetLoops(-1, LoopType.Yoyo);

        var seen = new List<(float, float)>();
        for (var i = 0; i < 6; i++)
        {
            t.Step();
            seen.Add((MathF.Round(a.Transform.LocalPosition.X, 3), MathF.Round(b.Transform.LocalPosition.X, 3)));
        }
        // The first sequence starts over and rests at 1 after two passes. The endless one runs its
        // nested child backwards on every second pass, so it is back at 0 in the fourth frame.
        Assert.Equal(new[] { (0.5f, 0.5f), (1f, 1f), (0.5f, 0.5f), (1f, 0f), (1f, 0.5f), (1f, 1f) }, seen);
        Assert.Equal(2, calls);

        outer.Kill();
        Assert.False(inner.IsActive);
        // A killed sequence accepts no more steps, and below neither does one that has begun to
        // play.
        Assert.Throws<InvalidOperationException>(() => outer.AppendInterval(1f));
        var started = Tweens.Sequence().AppendInterval(1f);
        t.Step();
        Assert.Throws<InvalidOperationException>(() => started.Append(Tweens.DelayedCall(1f, () => { })));
    }
}
