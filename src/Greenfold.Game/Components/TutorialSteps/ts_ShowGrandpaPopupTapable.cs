using System.Collections;
using Greenfold.Engine.Routines;
using Greenfold.Game.Static;
using Greenfold.Game.UI.ViewModels;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// The farmer says something; the player reads it and goes on with the continue button, which appears once the
/// words are typed out and have had a moment to be read (and never before the step's delay).
/// </summary>
public sealed class ts_ShowGrandpaPopupTapable : TutorialStep
{
    /// <summary>Time to take in a line once it is fully typed, in seconds.</summary>
    public const float ReadingPause = 1f;

    internal string _text = "";
    internal float _tapableDelay = 1f;
    internal GrandpaPopupOrientation _orientation = GrandpaPopupOrientation.Bottom;

    /// <summary>Said on a replay too (with <see cref="_replayText"/> instead, when set); other lines go with the steps they introduce.</summary>
    internal bool _keptOnReplay;

    /// <summary>The words said instead on a replay of a farm that has been past the line; null: the same.</summary>
    internal string? _replayText;

    /// <summary>The line is about the goals panel: the bubble keeps clear of it, so what he talks about can be read.</summary>
    internal bool _keepGoalsClear;

    private PopupsFactory? _popupsFactory;
    private ICoroutineRunner? _runner;
    private GrandpaVoice? _voice;
    private Routine? _delay;

    public GrandpaPopupTapableViewModel? Popup { get; private set; }

    /// <summary>The words he says: on a replay of a farm past the line, the replay's words when it has some.</summary>
    public string Text => ReachedBefore && _replayText != null ? _replayText : _text;

    /// <summary>How long the continue button stays away after the line opens.</summary>
    public float ContinueDelay => MathF.Max(_tapableDelay, Text.Length * GameplayConstants.TextTypingDelay + ReadingPause);

    protected override bool PassedOverOnReplay => !_keptOnReplay;

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        base.Construct(dependencyContainer);
        _popupsFactory = dependencyContainer.Resolve<PopupsFactory>();
        _runner = dependencyContainer.Resolve<ICoroutineRunner>();
        _voice = new GrandpaVoice(dependencyContainer);
    }

    public override void Activate()
    {
        base.Activate();
        var popup = _popupsFactory!.CreateGrandpaPopupTapable(Text, _orientation);
        popup.IsContinueButtonEnabled.Value = false;
        Popup = popup;
        // The UI root subscribed first, so the popup is already removed when this step hears the request.
        _voice!.Open(popup, _keepGoalsClear ? GoalsPanelRect : null);
        Watches.Add(popup.OnCloseRequested.Subscribe(_ => Complete()));
        _delay = _runner!.StartCoroutine(EnableContinue(popup));
    }

    private Engine.UI.UiRect? GoalsPanelRect()
    {
        var hud = Runtime.Scenes.FindFirstObjectOfType<UI.Components.HudRegions>();
        if (hud == null) return null;
        foreach (var region in hud.Current())
        {
            if (region.Name == "GoalsPanel") return region.Rect;
        }
        return null;
    }

    private IEnumerator EnableContinue(GrandpaPopupTapableViewModel popup)
    {
        yield return new WaitForSeconds(ContinueDelay);
        popup.IsContinueButtonEnabled.Value = true;
    }

    protected override void OnCompleting()
    {
        _runner?.StopCoroutine(_delay);
        if (Popup != null) _voice?.Close(Popup);
    }
}
