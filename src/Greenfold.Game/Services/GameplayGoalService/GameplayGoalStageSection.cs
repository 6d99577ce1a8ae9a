using Greenfold.Game.Configs;
using Greenfold.Game.State;
using MoltaFW;

namespace Greenfold.Game.Services.GameplayGoals;

/// <summary>A run of goals of a stage whose collection pays a reward; recomputed from the goal records at load.</summary>
public sealed class GameplayGoalStageSection
{
    public GameplayGoalStageSection(int index, StageSectionData config)
    {
        Index = index;
        TotalGoalsCount = config.GoalsCount;
        RewardType = config.RewardType;
        Reward = config.Reward;
    }

    /// <summary>Position in the stage, from 0.</summary>
    public int Index { get; }

    public int TotalGoalsCount { get; }

    public GameResourceType RewardType { get; }

    public int Reward { get; }

    /// <summary>Goals collected in this section.</summary>
    public Reactive<int> CompletedGoalsCount { get; } = new(0);

    public Reactive<bool> IsCompleted { get; } = new(false);

    /// <summary>True while this is the stage's current section.</summary>
    public Reactive<bool> IsActive { get; } = new(false);

    public void IncreaseCompletedGoalsCount()
    {
        CompletedGoalsCount.Value++;
        if (CompletedGoalsCount.Value >= TotalGoalsCount) IsCompleted.Value = true;
    }
}
