using Greenfold.Game.State;
using MoltaFW;

namespace Greenfold.Game.Services.GameplayGoals;

/// <summary>
/// A goal stage over its save record: its sections and goals in config order, the current section, and the
/// at most three goals being worked on. Goals already collected count into the sections when the stage is
/// built, so a loaded stage resumes at the right section without paying section rewards again.
/// </summary>
public sealed class GameplayGoalStage
{
    /// <summary>Goals shown at a time.</summary>
    public const int MaxActiveGoals = 3;

    private readonly SubscriptionBag _currentSectionSubscription = new();

    /// <summary>A stage with no sections and no goals, which is complete at once.</summary>
    public GameplayGoalStage(GameplayGoalStageData gameplayGoalStageData)
        : this(gameplayGoalStageData, Array.Empty<GameplayGoalStageSection>(), Array.Empty<GameplayGoal>())
    {
    }

    public GameplayGoalStage(GameplayGoalStageData gameplayGoalStageData, IReadOnlyList<GameplayGoalStageSection> sections, IReadOnlyList<GameplayGoal> goals)
    {
        GameplayGoalStageData = gameplayGoalStageData;
        Sections = sections;
        Goals = goals;
        foreach (var goal in goals)
        {
            if (!goal.IsCompleted.Value || !goal.IsRewardTaken.Value) continue;
            CompletedGoals.Add(goal);
            // Goals beyond the sections' total (a config fault) have no section to count into.
            if (CurrentSectionIndex.Value >= sections.Count) continue;
            var section = sections[CurrentSectionIndex.Value];
            section.IncreaseCompletedGoalsCount();
            if (section.IsCompleted.Value) CurrentSectionIndex.Value++;
        }
        // Stages live as long as the goal service that follows them.
        CurrentSectionIndex.Subscribe(SetCurrentSection);
    }

    public GameplayGoalStageData GameplayGoalStageData { get; }

    public int Index => GameplayGoalStageData.Index;

    public IReadOnlyList<GameplayGoalStageSection> Sections { get; }

    public IReadOnlyList<GameplayGoal> Goals { get; }

    public Reactive<int> CurrentSectionIndex { get; } = new(0);

    public Reactive<GameplayGoalStageSection?> CurrentSection { get; } = new(null);

    /// <summary>Goals shown and worked on; a goal that reached its target stays here until it is collected.</summary>
    public ReactiveList<GameplayGoal> ActiveGoals { get; } = new();

    /// <summary>Goals that reached their target, collected or not.</summary>
    public ReactiveList<GameplayGoal> CompletedGoals { get; } = new();

    public Reactive<bool> IsCompleted { get; } = new(false);

    public void Activate() => UpdateActiveGoals();

    public void SetCurrentSection(int index)
    {
        if (index >= Sections.Count)
        {
            IsCompleted.Value = true;
            return;
        }
        _currentSectionSubscription.Clear();
        if (CurrentSection.Value is { } previous) previous.IsActive.Value = false;
        var section = Sections[index];
        CurrentSection.Value = section;
        section.IsActive.Value = true;
        _currentSectionSubscription.Add(section.IsCompleted.Subscribe(completed =>
        {
            if (completed && CurrentSectionIndex.Value == section.Index) CurrentSectionIndex.Value++;
        }));
    }

    /// <summary>Fills <see cref="ActiveGoals"/> with the next goals in order that are neither active nor collected.</summary>
    public void UpdateActiveGoals()
    {
        foreach (var goal in Goals)
        {
            if (ActiveGoals.Count >= MaxActiveGoals) return;
            if (CompletedGoals.Contains(goal) || ActiveGoals.Contains(goal)) continue;
            ActiveGoals.Add(goal);
            goal.IsCompleted.Subscribe(completed =>
            {
                if (completed && !CompletedGoals.Contains(goal)) CompletedGoals.Add(goal);
            });
            goal.OnDisposed.Subscribe(() => OnGoalCollected(goal));
            goal.Activate();
        }
    }

    private void OnGoalCollected(GameplayGoal goal)
    {
        ActiveGoals.Remove(goal);
        CurrentSection.Value?.IncreaseCompletedGoalsCount();
        UpdateActiveGoals();
    }
}
