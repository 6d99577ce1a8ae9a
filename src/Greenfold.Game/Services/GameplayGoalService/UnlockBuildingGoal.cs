/*
 * Sets the goal's progress to 1 when the building chosen by a subclass's selector reports itself
 * unlocked, and moves the camera there as a hint.
 */
using Greenfold.Game.Configs;
using Greenfold.Game.State;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Services.GameplayGoals;

/// <summary>Complete once a building is unlocked, also if it already was when the goal activates.</summary>
public abstract class UnlockBuildingGoal : GameplayGoal
{
    private readonly IGoalLandmark _building;

    protected UnlockBuildingGoal(GameplayGoalConfig config, GameplayGoalData data, IDependencyContainer container, Func<IGameplayGoalWorld, IGoalLandmark> building)
        : base(config, data, container)
    {
        _building = building(container.Resolve<IGameplayGoalWorld>());
    }

    public override void Activate() => Watch(_building.IsUnlocked.Subscribe(unlocked =>
    {
        // A false value is ignored, so progress once set to 1 is not taken back by this handler.
        if (unlocked) CurrentValue.Value = 1;
    }));

    public override void ShowHint() => MoveCamera(_building.CameraPosition);
}
