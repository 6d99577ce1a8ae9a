namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>Points at the first finished goal of the panel and waits until the player collects its reward.</summary>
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
        var goal = UiRoot.GameplayGoalsPanelViewModel.Value?.ActiveGoals.FirstOrDefault(g => g.IsCompleted.Value)
            ?? throw new InvalidOperationException("no completed goals");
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
