using Greenfold.Game.State;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Services.GameplayGoals;

/// <summary>Finds what goal kinds watch.</summary>
internal static class GoalLookups
{
    /// <summary>The first production node of the farm making <paramref name="type"/>.</summary>
    /// <exception cref="InvalidOperationException">No node makes that resource (a config fault).</exception>
    public static ProductionNode ProductionNode(IDependencyContainer container, GameResourceType type)
    {
        foreach (var node in container.Resolve<GameplayState>().Location.ProductionNodes)
        {
            if (node.GameResourceType == type) return node;
        }
        throw new InvalidOperationException("Gameplay goal: no production node makes " + type);
    }
}
