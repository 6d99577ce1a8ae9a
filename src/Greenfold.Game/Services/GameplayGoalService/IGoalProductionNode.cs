using System.Numerics;
using Greenfold.Game.State;
using MoltaFW;

namespace Greenfold.Game.Services.GameplayGoals;

/// <summary>What upgrade goals need of a production node's view model.</summary>
public interface IGoalProductionNode
{
    GameResourceType GameResourceType { get; }

    Reactive<int> UpgradeLevel { get; }

    /// <summary>The second camera point of the node, written by its presentation; zero until then.</summary>
    Vector3 CameraPosition1 { get; }

    /// <summary>Whether the node's upgrade panel is open.</summary>
    Reactive<bool> IsUpgradePopupShowing { get; }
}
