namespace Greenfold.Game.Static;

/// <summary>
/// Hands out navigation avoidance priorities, from 0 upwards, never reused within a run. Each game counts on its
/// own: priorities drawn by another game in the same process would change who gives way, and so the game.
/// </summary>
public static class NavMeshAgentPriorityProvider
{
    private static readonly RunCounter Outside = new();

    public static int GetPriority() => RunCounter.Of<PriorityCounter>(Outside).Next();

    private sealed class PriorityCounter : RunCounter;
}
