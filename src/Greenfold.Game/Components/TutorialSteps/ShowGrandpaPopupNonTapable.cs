using Greenfold.Engine.Core;
using Greenfold.Game.UI.ViewModels;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>The farmer's speech bubble that a step shows while it waits for the player, and hides when it is done.</summary>
public sealed class ShowGrandpaPopupNonTapable : Component
{
    internal string _text = "";
    internal GrandpaPopupOrientation _orientation = GrandpaPopupOrientation.Bottom;

    private UiRootViewModel? _uiRootViewModel;
    private PopupsFactory? _popupsFactory;
    private GrandpaPopupNonTapableViewModel? _popup;

    public string Text => _text;

    public void Construct(IDependencyContainer container)
    {
        _uiRootViewModel = container.Resolve<UiRootViewModel>();
        _popupsFactory = container.Resolve<PopupsFactory>();
    }

    public void Show()
    {
        if (_uiRootViewModel == null || _popupsFactory == null || _popup != null) return;
        _popup = _popupsFactory.CreateGrandpaPopupNonTapable(_text, _orientation);
        _uiRootViewModel.AddPopup(_popup);
    }

    public void Hide()
    {
        if (_popup == null) return;
        _uiRootViewModel?.RemovePopup(_popup);
        _popup = null;
    }
}
