/*
 * Checks how the routine scheduler drives C# iterators. Start runs an iterator up to its first
 * yield right away, and later frames resume it depending on what it yielded: null, a
 * WaitForSeconds or another iterator. The tests step a TestRuntime by hand and compare a log or a
 * counter after known numbers of frames.
 */
using System.Collections;
using Greenfold.Engine.Routines;

namespace Greenfold.Engine.Tests.Routines;

public class RoutineTests
{
    [Fact]
    public void Starting_runs_the_first_step_at_once_and_null_waits_one_frame()
    {
        using var t = new TestRuntime();
        var log = new List<string>();
        IEnumerator R()
        {
            log.Add("a");
            yield return null;
            log.Add("b");
        }
        var routine = t.Runtime.Routines.Start(R());
        Assert.Equal(new[] { "a" }, log);
        t.Step();
        Assert.Equal(new[] { "a", "b" }, log);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Waiting_for_seconds_counts_game_time()
    {
        // At 0.1 s a frame, a wait of 0.5 s is still running after four frames and ends in the
        // fifth.
        using var t = new TestRuntime(0.1f);
        var done = false;
        IEnumerator R()
        {
            yield return new WaitForSeconds(0.5f);
            done = true;
        }
        t.Runtime.Routines.Start(R());
        t.Step(4);
        Assert.False(done);
        t.Step();
        Assert.True(done);
    }

    [Fact]
    public void A_nested_routine_finishes_before_the_outer_one_continues_in_the_same_step()
    {
        using var t = new TestRuntime();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner1");
            yield return null;
            log.Add("inner2");
        }
        IEnumerator Outer()
        {
            log.Add("outer1");
            yield return Inner();
            log.Add("outer2");
        }
        t.Runtime.Routines.Start(Outer());
        Assert.Equal(new[] { "outer1", "inner1" }, log);
        // One frame ends the inner wait, and the outer routine must go on within that same frame;
        // a nested routine costs no extra frame on its return.
        t.Step();
        Assert.Equal(new[] { "outer1", "inner1", "inner2", "outer2" }, log);
    }

    [Fact]
    public void A_stopped_routine_started_again_continues_where_it_stopped()
    {
        using var t = new TestRuntime();
        var steps = 0;
        IEnumerator R()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
        var e = R();
        var routine = t.Runtime.Routines.Start(e);
        t.Step(2);
        // One step ran inside Start and two more in the frames after it.
        Assert.Equal(3, steps);
        t.Runtime.Routines.Stop(routine);
        t.Step(5);
        Assert.Equal(3, steps);
        // The same enumerator is passed again, and it keeps its own position, so it resumes after
        // its yield. The step runs inside Start, which makes the count 4 before any frame.
        t.Runtime.Routines.Start(e);
        Assert.Equal(4, steps);
    }
}
