using System.Numerics;
using Greenfold.Game.UI.Binders.Popups;
using Greenfold.Game.UI.ViewModels;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// Points at the button that puts away the popup announcing a newly unlocked product and waits until the player
/// closes it; goes on at once without one.
/// </summary>
public sealed class ts_CloseNewResourcePopup : TutorialStep
{
    /// <summary>Just under the middle of the popup's own button.</summary>
    public static readonly Vector3 HandOffset = new(0f, -25f, 0f);

    private PopupBindersContainer? _popupBinders;

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        base.Construct(dependencyContainer);
        _popupBinders = dependencyContainer.Resolve<PopupBindersContainer>();
    }

    public override void Activate()
    {
        base.Activate();
        var popup = UiRoot.OpenedPopups.OfType<NewGameResourcePopupViewModel>().FirstOrDefault();
        if (popup == null)
        {
            Complete();
            return;
        }
        if (_popupBinders!.GetPopupBinder(popup) is NewGameResourcePopupBinder binder) ShowHand(binder._altCloseButton, HandOffset);
        Watches.Add(popup.OnCloseRequested.Subscribe(_ => Complete()));
    }
}
