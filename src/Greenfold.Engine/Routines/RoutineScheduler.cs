using System.Collections;
using System.Runtime.CompilerServices;
using Greenfold.Engine.Diagnostics;

namespace Greenfold.Engine.Routines;

/// <summary>
/// Steps frame routines once per frame. Starting a routine runs its first step at once, up to its first
/// wait. A yielded <c>null</c> waits one frame; <see cref="WaitForSeconds"/> waits game time; a yielded
/// enumerator is started in turn as a nested routine and must finish before the waiting one resumes
/// (the waiting one then continues in the same step); a yielded <see cref="Routine"/> waits until that
/// routine is done.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameTime _time;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _batch = new();
    private readonly ConditionalWeakTable<IEnumerator, Routine> _byEnumerator = new();

    public RoutineScheduler(GameTime time) => _time = time;

    /// <summary>Raised when a routine throws; the routine ends there.</summary>
    public event Action<Routine, Exception>? RoutineFailed;

    public int RunningCount => _running.Count;

    public Routine Start(IEnumerator enumerator, object? owner = null)
    {
        if (!_byEnumerator.TryGetValue(enumerator, out var routine) || routine.IsDone)
        {
            routine = new Routine(enumerator);
            routine.Stack.Push(enumerator);
            _byEnumerator.AddOrUpdate(enumerator, routine);
        }
        if (routine.IsRunning) return routine;
        routine.Owner = owner;
        routine.IsRunning = true;
        _running.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning) return;
        routine.IsRunning = false;
        _running.Remove(routine);
    }

    public void Stop(IEnumerator enumerator)
    {
        if (_byEnumerator.TryGetValue(enumerator, out var routine)) Stop(routine);
    }

    public void StopAllOwnedBy(object owner)
    {
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            var r = _running[i];
            if (ReferenceEquals(r.Owner, owner))
            {
                r.IsRunning = false;
                _running.RemoveAt(i);
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over. Routines that already stepped this frame wait for the next.</summary>
    public void Tick() => Resume(endOfFrame: false);

    /// <summary>Resumes routines parked on <see cref="WaitForEndOfFrame"/>.</summary>
    public void TickEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        if (_running.Count == 0) return;
        _batch.AddRange(_running);
        var frame = _time.FrameCount;
        for (var i = 0; i < _batch.Count; i++)
        {
            var r = _batch[i];
            if (!r.IsRunning) continue;
            if (endOfFrame != (r.Wait == Routine.WaitKind.EndOfFrame)) continue;
            if (!endOfFrame && r.LastStepFrame == frame) continue;
            if (!IsWaitOver(r)) continue;
            Step(r);
        }
        _batch.Clear();
    }

    private bool IsWaitOver(Routine r) => r.Wait switch
    {
        Routine.WaitKind.Frame => true,
        Routine.WaitKind.EndOfFrame => true,
        Routine.WaitKind.GameTime => _time.TimeAsDouble + 1e-7 >= r.ResumeAt,
        Routine.WaitKind.RealTime => _time.UnscaledTimeAsDouble + 1e-7 >= r.ResumeAt,
        Routine.WaitKind.Condition => r.Condition!(),
        Routine.WaitKind.Routine => r.Awaited!.IsDone,
        _ => true,
    };

    private void Step(Routine r)
    {
        r.LastStepFrame = _time.FrameCount;
        try
        {
            while (true)
            {
                if (!r.IsRunning) return;
                var top = r.Stack.Peek();
                if (!top.MoveNext())
                {
                    r.Stack.Pop();
                    if (r.Stack.Count == 0)
                    {
                        Finish(r);
                        return;
                    }
                    continue; // the waiting routine continues in the same step
                }

                switch (top.Current)
                {
                    case null:
                        r.Wait = Routine.WaitKind.Frame;
                        return;
                    case WaitForSeconds w:
                        r.Wait = Routine.WaitKind.GameTime;
                        r.ResumeAt = _time.TimeAsDouble + w.Seconds;
                        return;
                    case WaitForSecondsRealtime w:
                        r.Wait = Routine.WaitKind.RealTime;
                        r.ResumeAt = _time.UnscaledTimeAsDouble + w.Seconds;
                        return;
                    case WaitUntil w:
                        if (w.Condition()) continue;
                        r.Wait = Routine.WaitKind.Condition;
                        r.Condition = w.Condition;
                        return;
                    case WaitForEndOfFrame:
                        r.Wait = Routine.WaitKind.EndOfFrame;
                        return;
                    case Routine other:
                        if (other.IsDone) continue;
                        r.Wait = Routine.WaitKind.Routine;
                        r.Awaited = other;
                        return;
                    case IEnumerator nested:
                        r.Stack.Push(nested);
                        continue; // nested routines run their first step at once
                    default:
                        r.Wait = Routine.WaitKind.Frame;
                        return;
                }
            }
        }
        catch (Exception e)
        {
            r.Failure = e;
            Finish(r);
            Log.Error($"Routine failed: {e}");
            RoutineFailed?.Invoke(r, e);
        }
    }

    private void Finish(Routine r)
    {
        r.IsDone = true;
        r.IsRunning = false;
        _running.Remove(r);
    }
}
