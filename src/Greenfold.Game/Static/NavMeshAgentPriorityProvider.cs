namespace Greenfold.Game.Static;

/// <summary>Hands out navigation avoidance priorities, from 0 upwards, never reused within a run.</summary>
public static class NavMeshAgentPriorityProvider
{
    private static int _next;

    public static int GetPriority() => Interlocked.Increment(ref _next) - 1;
}
