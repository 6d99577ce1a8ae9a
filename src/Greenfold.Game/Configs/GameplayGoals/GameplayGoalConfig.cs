using Greenfold.Game.State;

namespace Greenfold.Game.Configs;

/// <summary>A goal of a stage: its text, target and reward. The kind decides what is measured.</summary>
public abstract class GameplayGoalConfig : ConfigAsset
{
    public string Description { get; init; } = "";

    /// <summary>Value at which the goal is complete.</summary>
    public float TargetValue { get; init; }

    public GameResourceType RewardType { get; init; } = GameResourceType.Money;

    public int Reward { get; init; }
}
