using Greenfold.Game.State;

namespace Greenfold.Game.Services.GameplayGoals;

/// <summary>
/// The world view models that goals watch and point at. The world root provides them; goals look them up
/// when they are built, so the world must exist before the goal service starts.
/// </summary>
public interface IGameplayGoalWorld : MoltaFW.IDisposable
{
    /// <summary>The view model of the production node making <paramref name="type"/>.</summary>
    /// <exception cref="InvalidOperationException">No node makes that resource.</exception>
    IGoalProductionNode GetProductionNode(GameResourceType type);

    IGoalLandmark Barn { get; }

    IGoalLandmark Market { get; }

    /// <summary>Served customer orders.</summary>
    ICustomerOrderEvents Customers { get; }
}
