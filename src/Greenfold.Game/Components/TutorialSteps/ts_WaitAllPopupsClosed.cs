/*
 * Completes once OpenedPopups is empty, checked on activation and again at each removal.
 */
namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>Waits until no popup is open.</summary>
public sealed class ts_WaitAllPopupsClosed : TutorialStep
{
    protected override bool PassedOverOnReplay => false;

    public override void Activate()
    {
        base.Activate();
        Watches.Add(UiRoot.OpenedPopups.Removed.Subscribe(_ => CheckClosed()));
        // With no popup open at the start, no removal would come to end the step.
        CheckClosed();
    }

    private void CheckClosed()
    {
        if (UiRoot.OpenedPopups.Count == 0) Complete();
    }
}
