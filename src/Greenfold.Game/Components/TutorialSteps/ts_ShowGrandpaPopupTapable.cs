using System.Collections;
using Greenfold.Engine.Routines;
using Greenfold.Game.UI.ViewModels;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>The farmer says something; the player reads it and goes on with the continue button, which unlocks after a short delay.</summary>
public sealed class ts_ShowGrandpaPopupTapable : TutorialStep
{
    internal string _text = "";
    internal float _tapableDelay = 1f;
    internal GrandpaPopupOrientation _orientation = GrandpaPopupOrientation.Bottom;

    private UiRootViewModel? _uiRootViewModel;
    private PopupsFactory? _popupsFactory;
    private ICoroutineRunner? _runner;
    private Routine? _delay;

    public GrandpaPopupTapableViewModel? Popup { get; private set; }

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        _uiRootViewModel = dependencyContainer.Resolve<UiRootViewModel>();
        _popupsFactory = dependencyContainer.Resolve<PopupsFactory>();
        _runner = dependencyContainer.Resolve<ICoroutineRunner>();
    }

    public override void Activate()
    {
        base.Activate();
        var popup = _popupsFactory!.CreateGrandpaPopupTapable(_text, _orientation);
        popup.IsContinueButtonEnabled.Value = false;
        Popup = popup;
        // The UI root subscribed first, so the popup is already removed when this step hears the request.
        _uiRootViewModel!.AddPopup(popup);
        Watches.Add(popup.OnCloseRequested.Subscribe(_ => Complete()));
        _delay = _runner!.StartCoroutine(EnableContinue(popup));
    }

    private IEnumerator EnableContinue(GrandpaPopupTapableViewModel popup)
    {
        yield return new WaitForSeconds(_tapableDelay);
        popup.IsContinueButtonEnabled.Value = true;
    }

    protected override void OnCompleting()
    {
        _runner?.StopCoroutine(_delay);
        if (Popup != null) _uiRootViewModel?.RemovePopup(Popup);
    }
}
