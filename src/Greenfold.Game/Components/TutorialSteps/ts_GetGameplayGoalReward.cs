using Greenfold.Engine.Diagnostics;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// Points at the first finished goal of the panel and waits until the player collects its reward. A player who
/// has already collected every finished goal is not held up: the step reports it in the log and goes on.
/// </summary>
public sealed class ts_GetGameplayGoalReward : TutorialStep
{
    public const int TutorialDisplayingGoalCount = 1;

    internal bool _changeDisplayingGoalCount;

    public override void Setup()
    {
        if (_changeDisplayingGoalCount && UiRoot.GameplayGoalsPanelViewModel.Value is { } panel) panel.DisplayingGoalCount.Value = TutorialDisplayingGoalCount;
    }

    public override void Activate()
    {
        base.Activate();
        // Only a card the panel shows can be collected: a finished goal kept off the panel would hold the step for good.
        var goal = UiRoot.GameplayGoalsPanelViewModel.Value?.ActiveGoals.FirstOrDefault(g => g.IsCompleted.Value && g.IsDisplaying.Value);
        if (goal == null)
        {
            Log.Error("no completed goals");
            Complete();
            return;
        }
        Watches.Add(goal.GameplayGoal.IsRewardTaken.Subscribe(taken =>
        {
            if (taken) Complete();
        }));
    }

    protected override void OnCompleting()
    {
        if (_changeDisplayingGoalCount && UiRoot.GameplayGoalsPanelViewModel.Value is { } panel)
            panel.DisplayingGoalCount.Value = UI.ViewModels.GameplayGoalsPanelViewModel.DefaultDisplayingGoalCount;
    }
}
