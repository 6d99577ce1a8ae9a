using Greenfold.Engine.UI;
using Greenfold.Game.UI.Binders.Popups;
using Greenfold.Game.UI.ViewModels;
using Greenfold.Game.World.Components;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// Opens and closes the farmer's speech bubbles for the tutorial: with a bubble open, Grandpa Amos stands on the farm
/// beside it and talks; with it closed he is gone again.
/// </summary>
public sealed class GrandpaVoice
{
    private readonly UiRootViewModel _uiRoot;
    private readonly PopupBindersContainer _popupBinders;
    private readonly GrandpaController _grandpa;

    public GrandpaVoice(IDependencyContainer container)
    {
        _uiRoot = container.Resolve<UiRootViewModel>();
        _popupBinders = container.Resolve<PopupBindersContainer>();
        _grandpa = container.Resolve<GrandpaController>();
    }

    /// <summary>Opens <paramref name="popup"/>, keeping it clear of <paramref name="keepClear"/>, and brings the farmer on talking.</summary>
    public void Open(GrandpaPopupViewModel popup, Func<UiRect?>? keepClear)
    {
        popup.KeepClear = keepClear;
        _uiRoot.AddPopup(popup);
        _grandpa.SetEnabled(true);
        _grandpa.SpeakFrom(() => BubbleOf(popup)?.ScreenRect);
        _grandpa.Talk1();
    }

    /// <summary>Closes <paramref name="popup"/> if it is still open and sends the farmer away.</summary>
    public void Close(GrandpaPopupViewModel popup)
    {
        if (_uiRoot.OpenedPopups.Contains(popup)) _uiRoot.RemovePopup(popup);
        _grandpa.SetEnabled(false);
    }

    public GrandpaBubble? BubbleOf(GrandpaPopupViewModel popup) => _popupBinders.GetPopupBinder(popup) switch
    {
        GrandpaPopupTapableBinder tapable => tapable.Bubble,
        GrandpaPopupNonTapableBinder nonTapable => nonTapable.Bubble,
        _ => null,
    };
}
