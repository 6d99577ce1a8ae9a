/*
 * Creates popups from templates and remembers which binder belongs to which view model.
 * CreatePopupBinder loads the template named by the view model's path, records its binder and
 * binds it, while RemovePopupBinder forgets the binder and disposes it.
 */
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>The popup layer: one popup for every open popup view model, later ones on top.</summary>
public sealed class PopupBindersContainer : Component, MoltaFW.IDisposable
{
    public const string POPUPS_PATH = "Prefabs/UI/Popups/";

    private readonly Dictionary<PopupViewModel, IPopupBinder> _bindersMap = new();

    public int Count => _bindersMap.Count;

    public IPopupBinder CreatePopupBinder(PopupViewModel popupViewModel)
    {
        // Checked before instantiating, so a refused duplicate leaves no stray popup in the layer.
        if (_bindersMap.ContainsKey(popupViewModel)) throw new InvalidOperationException($"A popup for {popupViewModel.Path} is already open");
        var instance = EngineRuntime.Current.Templates.Instantiate(POPUPS_PATH + popupViewModel.Path, Transform);
        var binder = instance.GetComponent<IPopupBinder>()
            ?? throw new InvalidOperationException($"The popup template '{POPUPS_PATH + popupViewModel.Path}' has no popup binder");
        // Recorded before binding, so a lookup made during Bind already finds the popup.
        _bindersMap.Add(popupViewModel, binder);
        binder.Bind(popupViewModel);
        return binder;
    }

    public void RemovePopupBinder(PopupViewModel popupViewModel)
    {
        // The entry goes at once, although the popup may still be fading out, so Count can drop
        // before it leaves the screen.
        if (!_bindersMap.Remove(popupViewModel, out var binder)) throw new InvalidOperationException($"No popup is open for {popupViewModel.Path}");
        binder.Dispose();
    }

    public IPopupBinder? GetPopupBinder(PopupViewModel popupViewModel) => _bindersMap.GetValueOrDefault(popupViewModel);

    public void Dispose()
    {
    }
}
