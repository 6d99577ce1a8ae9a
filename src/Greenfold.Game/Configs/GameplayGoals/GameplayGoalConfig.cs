using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.State;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Configs;

/// <summary>A goal of a stage: its text, target and reward. The kind decides what is measured.</summary>
public abstract class GameplayGoalConfig : ConfigAsset
{
    public string Description { get; init; } = "";

    /// <summary>Value at which the goal is complete.</summary>
    public float TargetValue { get; init; }

    public GameResourceType RewardType { get; init; } = GameResourceType.Money;

    public int Reward { get; init; }

    /// <summary>Builds the runtime goal of this kind over <paramref name="gameplayGoalData"/>, resolving what it watches.</summary>
    public abstract GameplayGoal CreateInstance(GameplayGoalData gameplayGoalData, IDependencyContainer dependencyContainer);

    public override void Check(ConfigChecks checks)
    {
        checks.Above(nameof(TargetValue), TargetValue, 0f);
        checks.Resource(nameof(RewardType), RewardType);
        checks.AtLeast(nameof(Reward), Reward, 0);
    }
}
