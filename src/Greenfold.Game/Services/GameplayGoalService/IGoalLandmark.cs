using System.Numerics;
using MoltaFW;

namespace Greenfold.Game.Services.GameplayGoals;

/// <summary>What unlock goals and hints need of the barn or the market view model.</summary>
public interface IGoalLandmark
{
    Reactive<bool> IsUnlocked { get; }

    /// <summary>Where the camera goes to show the building, written by its presentation.</summary>
    Vector3 CameraPosition { get; }
}
