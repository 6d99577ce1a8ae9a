namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>Sets how many goals the goals panel shows at once.</summary>
public sealed class ts_GameplayGoalDisplayCountModifier : TutorialStep
{
    internal int _displayingCount = 3;

    public override void Activate()
    {
        base.Activate();
        if (UiRoot.GameplayGoalsPanelViewModel.Value is { } panel) panel.DisplayingGoalCount.Value = _displayingCount;
        Complete();
    }
}
