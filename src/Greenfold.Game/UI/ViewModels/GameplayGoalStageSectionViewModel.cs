/*
 * Presents one goal section to the stage bar by handing on the section's own reactive cells, so
 * progress and completion changes reach the bar without any subscription here.
 * GameplayGoalsPanelViewModel builds one per section and watches IsCompleted to pay the reward.
 */
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.State;
using MoltaFW;

namespace Greenfold.Game.UI.ViewModels;

/// <summary>One section of the stage bar, sharing the section's own cells.</summary>
public sealed class GameplayGoalStageSectionViewModel
{
    public GameplayGoalStageSectionViewModel(GameplayGoalStageSection section, string rewardIcon)
    {
        GameplayGoalStageSection = section;
        // Plain values such as this are read once, so only the reactive cells follow the section
        // afterwards.
        TotalGoalsCount = section.TotalGoalsCount;
        CompletedGoalsCount = section.CompletedGoalsCount;
        IsCompleted = section.IsCompleted;
        IsActive = section.IsActive;
        Reward = section.Reward;
        RewardIcon = rewardIcon;
        RewardType = section.RewardType;
    }

    public GameplayGoalStageSection GameplayGoalStageSection { get; }

    public int TotalGoalsCount { get; }

    public Reactive<int> CompletedGoalsCount { get; }

    public Reactive<bool> IsCompleted { get; }

    public Reactive<bool> IsActive { get; }

    public int Reward { get; }

    /// <summary>Key of the reward resource's icon image.</summary>
    public string RewardIcon { get; }

    public GameResourceType RewardType { get; }
}
