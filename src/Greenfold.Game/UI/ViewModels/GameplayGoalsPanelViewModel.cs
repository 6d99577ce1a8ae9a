using Greenfold.Game.Configs;
using Greenfold.Game.Services.GameplayGoals;
using MoltaFW;

namespace Greenfold.Game.UI.ViewModels;

/// <summary>
/// The goals and sections of one goal stage. Shows the first <see cref="DisplayingGoalCount"/> active goals,
/// hands claim requests to the goal service and pays a section's reward when the section completes.
/// </summary>
public sealed class GameplayGoalsPanelViewModel
{
    public const int DefaultDisplayingGoalCount = 3;

    private readonly GameplayGoalService _gameplayGoalService;
    private readonly ConfigProvider _configProvider;

    public GameplayGoalsPanelViewModel(GameplayGoalStage gameplayGoalStage, GameplayGoalService gameplayGoalService, ConfigProvider configProvider)
    {
        _gameplayGoalService = gameplayGoalService;
        _configProvider = configProvider;
        StageIndex = gameplayGoalStage.Index;
        foreach (var section in gameplayGoalStage.Sections) CreateSection(section);
        foreach (var goal in gameplayGoalStage.ActiveGoals) CreateGoal(goal);
        // The panel lives as long as its stage, whose lists and cells it follows.
        gameplayGoalStage.ActiveGoals.Added.Subscribe(change =>
        {
            CreateGoal(change.Item);
            UpdateDisplayingGoals();
        });
        gameplayGoalStage.ActiveGoals.Removed.Subscribe(change =>
        {
            RemoveGoal(change.Item);
            UpdateDisplayingGoals();
        });
        DisplayingGoalCount.Subscribe(_ => UpdateDisplayingGoals());
        ShowingHintAllowed.Subscribe(allowed =>
        {
            foreach (var goal in ActiveGoals) goal.ShowingHintAllowed = allowed;
        });
    }

    /// <summary>The stage's index, from 0.</summary>
    public int StageIndex { get; }

    public Reactive<int> DisplayingGoalCount { get; } = new(DefaultDisplayingGoalCount);

    /// <summary>In the stage's section order.</summary>
    public List<GameplayGoalStageSectionViewModel> Sections { get; } = new();

    public ReactiveList<GameplayGoalViewModel> ActiveGoals { get; } = new();

    public Reactive<bool> ShowingHintAllowed { get; } = new(true);

    /// <summary>The goal at index i is shown exactly when i is below <see cref="DisplayingGoalCount"/>.</summary>
    public void UpdateDisplayingGoals()
    {
        for (var i = 0; i < ActiveGoals.Count; i++) ActiveGoals[i].IsDisplaying.Value = i < DisplayingGoalCount.Value;
    }

    private void CreateSection(GameplayGoalStageSection section)
    {
        var rewardIcon = _configProvider.GetGameResourceConfig(section.RewardType).Icon;
        var viewModel = new GameplayGoalStageSectionViewModel(section, rewardIcon);
        // Only a later completion pays: a section finished in an earlier run has been paid then.
        viewModel.IsCompleted.Subscribe(completed =>
        {
            if (completed) _gameplayGoalService.GiveSectionReward(section);
        }, skipCurrent: true);
        Sections.Add(viewModel);
    }

    private void CreateGoal(GameplayGoal goal)
    {
        var viewModel = new GameplayGoalViewModel(goal) { ShowingHintAllowed = ShowingHintAllowed.Value };
        viewModel.OnGiveRewardRequested.Subscribe(_gameplayGoalService.GiveGoalReward);
        ActiveGoals.Add(viewModel);
    }

    private void RemoveGoal(GameplayGoal goal)
    {
        for (var i = 0; i < ActiveGoals.Count; i++)
        {
            if (!ReferenceEquals(ActiveGoals[i].GameplayGoal, goal)) continue;
            ActiveGoals.RemoveAt(i);
            return;
        }
    }
}
