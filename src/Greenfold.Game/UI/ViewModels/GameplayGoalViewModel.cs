using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.State;
using MoltaFW;

namespace Greenfold.Game.UI.ViewModels;

/// <summary>One goal card of the goals panel, sharing the goal's own progress and completion cells.</summary>
public sealed class GameplayGoalViewModel
{
    public GameplayGoalViewModel(GameplayGoal gameplayGoal)
    {
        GameplayGoal = gameplayGoal;
        IsCompleted = gameplayGoal.IsCompleted;
        CurrentValue = gameplayGoal.CurrentValue;
        TargetValue = gameplayGoal.TargetValue;
        Description = gameplayGoal.Description;
        Reward = gameplayGoal.Reward;
        RewardType = gameplayGoal.RewardType;
        RewardIcon = gameplayGoal.RewardIcon;
    }

    public GameplayGoal GameplayGoal { get; }

    public Reactive<bool> IsCompleted { get; }

    /// <summary>Whether the card is one of those shown; the panel shows only the first few active goals.</summary>
    public Reactive<bool> IsDisplaying { get; } = new(true);

    public Reactive<float> CurrentValue { get; }

    public float TargetValue { get; }

    public string Description { get; }

    public int Reward { get; }

    public GameResourceType RewardType { get; }

    /// <summary>Key of the reward resource's icon image.</summary>
    public string RewardIcon { get; }

    public Signal<GameplayGoal> OnGiveRewardRequested { get; } = new();

    /// <summary>Tutorial steps turn hints off while they guide the player elsewhere.</summary>
    public bool ShowingHintAllowed { get; set; } = true;

    public void RequestGiveReward() => OnGiveRewardRequested.Emit(GameplayGoal);

    public void RequestShowHint()
    {
        if (ShowingHintAllowed) GameplayGoal.ShowHint();
    }
}
