using System.Collections;

namespace Greenfold.Engine.Routines;

/// <summary>
/// A running frame routine: a stack of enumerators (the routine and the nested routines it waits for)
/// and the wait it is parked on. Stopping keeps the stack, so starting the same enumerator again
/// continues where it stopped.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Owner;
    internal WaitKind Wait;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal long LastStepFrame = -1;

    internal Routine(IEnumerator root) => Root = root;

    public IEnumerator Root { get; }

    /// <summary>True while the runner resumes this routine each frame.</summary>
    public bool IsRunning { get; internal set; }

    /// <summary>True once the routine ran to its end (or failed).</summary>
    public bool IsDone { get; internal set; }

    public Exception? Failure { get; internal set; }

    internal enum WaitKind
    {
        Frame,
        GameTime,
        RealTime,
        Condition,
        Routine,
        EndOfFrame,
    }
}
