using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>Waits until the player closes the popup that announces a newly unlocked product; goes on at once without one.</summary>
public sealed class ts_CloseNewResourcePopup : TutorialStep
{
    public override void Activate()
    {
        base.Activate();
        var popup = UiRoot.OpenedPopups.OfType<NewGameResourcePopupViewModel>().FirstOrDefault();
        if (popup == null)
        {
            Complete();
            return;
        }
        Watches.Add(popup.OnCloseRequested.Subscribe(_ => Complete()));
    }
}
