using System.Numerics;
using Greenfold.Engine.Diagnostics;
using Greenfold.Game.UI.Binders;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// Points at the first finished goal of the panel and waits until the player collects its reward. A player who
/// has already collected every finished goal is not held up: the step reports it in the log and goes on.
/// </summary>
public sealed class ts_GetGameplayGoalReward : TutorialStep
{
    public const int TutorialDisplayingGoalCount = 1;

    public static readonly Vector3 HandOffset = new(0f, -25f, 0f);

    internal bool _changeDisplayingGoalCount;

    private UiRootBinder? _uiRootBinder;

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        base.Construct(dependencyContainer);
        _uiRootBinder = dependencyContainer.Resolve<UiRootBinder>();
    }

    public override void Setup()
    {
        if (_changeDisplayingGoalCount && UiRoot.GameplayGoalsPanelViewModel.Value is { } panel) panel.DisplayingGoalCount.Value = TutorialDisplayingGoalCount;
    }

    public override void Activate()
    {
        base.Activate();
        var panel = UiRoot.GameplayGoalsPanelViewModel.Value;
        var goal = panel?.ActiveGoals.FirstOrDefault(g => g.IsCompleted.Value);
        if (panel == null || goal == null)
        {
            Log.Error("no completed goals");
            Complete();
            return;
        }
        // A finished goal further down than the panel shows is brought into view: the player must see what he collects.
        var index = panel.ActiveGoals.IndexOf(goal);
        if (!goal.IsDisplaying.Value) panel.DisplayingGoalCount.Value = index + 1;
        var card = _uiRootBinder!.GameplayGoalsPanelBinder?.ActiveGoals.FirstOrDefault(c => c.ViewModel == goal);
        if (card != null)
        {
            ShowHand(card._getRewardButton, HandOffset);
            Focus(card.Transform);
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
