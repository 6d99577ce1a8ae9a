using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Hosting;
using Greenfold.Engine.Physics;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.UI;
using Greenfold.Game.Components.TutorialSteps;
using Greenfold.Game.UI.Binders.Popups;
using Greenfold.Game.World.Components;
using MoltaFW.Components.TutorialManager;
using MoltaFW.Infrastructure;
using MoltaFW.Infrastructure.DI;
using CameraControllerComponent = Greenfold.Game.Services.CameraController.CameraController;

namespace Greenfold.Game.Play;

/// <summary>
/// Plays the farmer's tutorial from start to end as a new player does, through the screen only: at every step it
/// finds what the step asks to press, waits until it stands still, checks that it is fully inside the window and
/// the free band and that nothing else covers it, that a guiding step shows its hand and that the farmer is on
/// the farm while he speaks, and then presses it with an injected press and release at its centre. Steps that only
/// ask to watch are waited out. What does not hold is written to <see cref="Problems"/>, one line each; the walk
/// goes on where it can, so one run reports every fault.
/// </summary>
public sealed class TutorialWalk : Component
{
    /// <summary>Game seconds a step may take before the walk calls it stuck.</summary>
    public const float StepTimeout = 150f;

    /// <summary>Game seconds a target may take to stand still (glides, pop-in tweens) before it is checked anyway.</summary>
    public const float SettleTimeout = 4f;

    /// <summary>Frames a target must keep its place to count as still.</summary>
    public const int SettleFrames = 4;

    private readonly List<string> _problems = new();
    private readonly List<string> _log = new();
    private TutorialSequenceBehaviour? _sequence;
    private IDependencyContainer? _container;
    private int _stepIndex = -1;
    private float _stepTime;
    private float _settleTime;
    private UiRect? _lastRect;
    private int _stillFrames;
    private int _pressesThisStep;
    private GameObject? _pressed;
    private float _sincePress;
    private int _presses;
    private int _cooldown;

    /// <summary>Game seconds before the same target is pressed again while its step goes on.</summary>
    public const float RepressDelay = 0.8f;

    /// <summary>
    /// The free part of the view the targets must lie in (window pixels, y down); when not set, the band the camera
    /// centres its glides in, or the whole window without one.
    /// </summary>
    public Func<UiRect>? FreeBand { get; set; }

    /// <summary>Called with a file name for every step whose target is about to be pressed (and for watched steps once).</summary>
    public Action<string>? Screenshot { get; set; }

    public IReadOnlyList<string> Problems => _problems;

    /// <summary>What the walk did, one line per step.</summary>
    public IReadOnlyList<string> Journal => _log;

    public bool IsFinished { get; private set; }

    /// <summary>Raised once, when the tutorial has been walked to its end or the walk is stuck.</summary>
    public event Action<TutorialWalk>? Finished;

    /// <summary>Steps the walk pressed something for, and steps it only watched.</summary>
    public int PressedSteps { get; private set; }

    public int WatchedSteps { get; private set; }

    protected override void Update()
    {
        if (IsFinished) return;
        if (!FindTutorial()) return;
        WatchLines();
        Walk();
        if (IsFinished) Finished?.Invoke(this);
    }

    private void Walk()
    {
        var pointer = InjectedPointer.Of(Runtime);
        if (!pointer.IsIdle) return;
        if (_cooldown > 0)
        {
            _cooldown--;
            return;
        }

        var index = _sequence!.CurrentStep.Value;
        if (index >= _sequence.Steps.Count)
        {
            IsFinished = true;
            _log.Add("the tutorial is finished");
            return;
        }
        var step = _sequence.Steps[index];
        if (index != _stepIndex) BeginStep(index, step);
        if (!step.IsActivated.Value) return;
        _stepTime += Runtime.Time.DeltaTime;
        if (_stepTime > StepTimeout)
        {
            Problem(step, $"stuck for {StepTimeout:0} s");
            IsFinished = true;
            return;
        }

        var target = TargetOf(step);
        if (target == null)
        {
            if (_pressesThisStep == 0 && _stepTime > 1.5f) WatchOnce(step);
            return;
        }
        // A step that asks for more than one press of the same thing (upgrade after upgrade) gets it again after a pause.
        if (target.Value.Object == _pressed && (_sincePress += Runtime.Time.DeltaTime) < RepressDelay) return;
        if (!Settled(target.Value.Rect)) return;
        Press(index, step, target.Value);
    }

    private bool _watchShot;

    /// <summary>A step with nothing to press is shown once, after it has had a moment to set the scene.</summary>
    private void WatchOnce(TutorialStepBehaviour step)
    {
        if (_watchShot) return;
        _watchShot = true;
        WatchedSteps++;
        CheckFarmer(step);
        Screenshot?.Invoke(ShotName(_stepIndex, step, "watch"));
        _log.Add($"{_stepIndex} {step.GetType().Name}: watched");
    }

    private bool FindTutorial()
    {
        if (_sequence is { IsDestroyed: false } && _container != null) return true;
        _sequence = Runtime.Scenes.FindFirstObjectOfType<TutorialSequenceBehaviour>();
        _container = BootstrapApp.App?.SceneContainer;
        return _sequence?.TutorialSequence != null && _container != null;
    }

    private void BeginStep(int index, TutorialStepBehaviour step)
    {
        _stepIndex = index;
        _stepTime = 0f;
        _settleTime = 0f;
        _lastRect = null;
        _stillFrames = 0;
        _pressesThisStep = 0;
        _pressed = null;
        _watchShot = false;
    }

    /// <summary>Seconds a line of the farmer needs on screen beyond its typing to be read.</summary>
    public const float ReadingTime = ts_ShowGrandpaPopupTapable.ReadingPause;

    private readonly Dictionary<UI.ViewModels.GrandpaPopupViewModel, (double Opened, int Presses)> _linesOpen = new();
    private readonly List<UI.ViewModels.GrandpaPopupViewModel> _linesGone = new();

    /// <summary>
    /// A line of the farmer that the game takes away by itself, while the player has pressed nothing, must have been up
    /// long enough to be typed out and read.
    /// </summary>
    private void WatchLines()
    {
        var now = Runtime.Time.TimeAsDouble;
        var popups = _container!.Resolve<UI.ViewModels.UiRootViewModel>().OpenedPopups;
        foreach (var popup in popups)
        {
            if (popup is UI.ViewModels.GrandpaPopupViewModel line && !_linesOpen.ContainsKey(line)) _linesOpen[line] = (now, _presses);
        }
        _linesGone.Clear();
        foreach (var (line, opened) in _linesOpen)
        {
            if (!popups.Contains(line)) _linesGone.Add(line);
        }
        foreach (var line in _linesGone)
        {
            var (opened, presses) = _linesOpen[line];
            _linesOpen.Remove(line);
            var shown = now - opened;
            var needed = line.Text.Length * Static.GameplayConstants.TextTypingDelay + ReadingTime;
            if (shown < needed - 0.1 && presses == _presses && _sequence!.CurrentStep.Value < _sequence.Steps.Count)
                Problem(_sequence.Steps[Math.Min(_stepIndex, _sequence.Steps.Count - 1)],
                    $"the line \"{Shorten(line.Text)}\" went after {shown:0.0} s, before it could be read ({needed:0.0} s)");
        }
    }

    private static string Shorten(string text) => (text.Length > 40 ? text[..40] + "…" : text).Replace('\n', ' ');

    /// <summary>The walk's journal and what did not hold, as a report.</summary>
    public string Report() =>
        string.Join("\n", _log) + "\n\n" + (_problems.Count == 0 ? "No problems." : _problems.Count + " problems:\n" + string.Join("\n", _problems)) + "\n";

    private readonly record struct Target(GameObject Object, UiRect Rect, bool IsControl, Collider? TapArea);

    /// <summary>What the step asks the player to press now, with its place on screen; none while it only asks to watch.</summary>
    private Target? TargetOf(TutorialStepBehaviour step)
    {
        RectTransform? control = null;
        Collider? tapArea = null;
        if (step is ts_ShowGrandpaPopupTapable talk && talk.Popup != null)
        {
            var binder = _container!.Resolve<PopupBindersContainer>().GetPopupBinder(talk.Popup) as GrandpaPopupTapableBinder;
            if (binder?.ContinueButton is { } button && button.GameObject.ActiveInHierarchy) control = RectTransform.Of(button.GameObject);
        }
        else if (step is ts_ActivateGoldenCarrier { OfferCloseButton: { } goldenClose })
        {
            // An offer at its price is the player's choice: the walk, like a player without gems to spare, closes it.
            control = RectTransform.Of(goldenClose.GameObject);
        }
        else if (step is ts_ActivateButtonBooster { OfferCloseButton: { } boosterClose })
        {
            control = RectTransform.Of(boosterClose.GameObject);
        }
        else if (step is TutorialStep guided)
        {
            control = guided.TargetControl;
            tapArea = guided.TargetObject;
        }
        if (control is { IsDestroyed: false } && control.GameObject.ActiveInHierarchy && Drawn(control))
            return new Target(control.GameObject, control.ScreenRect, true, null);
        if (tapArea is { IsDestroyed: false } && tapArea.IsActiveAndEnabled && Camera.Main is { } camera
            && TutorialStep.ScreenBounds(tapArea.Bounds, camera) is { } rect)
            return new Target(tapArea.GameObject, rect, false, tapArea);
        return null;
    }

    /// <summary>Whether the control is drawn at full size (not collapsed by a hidden panel or a pop-in that has not begun).</summary>
    private static bool Drawn(RectTransform control)
    {
        var rect = control.ScreenRect;
        return rect.Width >= 4f && rect.Height >= 4f;
    }

    private bool Settled(UiRect rect)
    {
        _settleTime += Runtime.Time.DeltaTime;
        var camera = _container!.Resolve<CameraControllerComponent>();
        // A few pixels a frame is still: a customer's bubble sways as the panels around it make room.
        var still = _lastRect is { } last && Vector2.Distance(last.Min, rect.Min) <= 3f && Vector2.Distance(last.Max, rect.Max) <= 3f;
        _lastRect = rect;
        _stillFrames = still && camera.MoveAllowed ? _stillFrames + 1 : 0;
        return _stillFrames >= SettleFrames || _settleTime > SettleTimeout;
    }

    private void Press(int index, TutorialStepBehaviour step, Target target)
    {
        var window = new UiRect(0f, 0f, Runtime.Screen.Width, Runtime.Screen.Height);
        var rect = target.Rect;
        var name = TargetName(target);
        if (_settleTime > SettleTimeout) Problem(step, $"{name} never stood still");
        if (!Inside(rect, window)) Problem(step, $"{name} at {Show(rect)} is not fully inside the window {Show(window)}");
        var band = FreeBand?.Invoke() ?? _container!.Resolve<CameraControllerComponent>().FreeBand?.Invoke() ?? window;
        // The free band is where the farm is seen: it holds what belongs to the farm, not the HUD's and popups' own controls.
        if (OnTheFarm(target) && !Inside(rect, band)) Problem(step, $"{name} at {Show(rect)} is not inside the free band {Show(band)}");
        if (CoveredAt(target) is { } cover) Problem(step, $"{name} is covered by {cover}");
        if (step is TutorialStep guided and not ts_ShowGrandpaPopupTapable && !IsPaidOffer(step))
        {
            if (guided.Hand is not { IsDestroyed: false } hand || !hand.GameObject.ActiveInHierarchy) Problem(step, "shows no hand");
            else if (!Grown(rect, HandReach).Contains(hand.RectTransform.ScreenPosition))
                Problem(step, $"the hand points at ({hand.RectTransform.ScreenPosition.X:0},{hand.RectTransform.ScreenPosition.Y:0}), beside {name} at {Show(rect)}");
            else if (hand.Transform.LocalScale.X >= 0.999f && HandSize(hand) is var size && size < 0.8f * ExpectedHandSize(hand))
                Problem(step, $"the hand is drawn {size:0} px wide, too small to see (expected {ExpectedHandSize(hand):0})");
        }
        CheckFarmer(step);

        if (step is ts_ShowGrandpaPopupTapable { Popup: { } line }
            && _container!.Resolve<PopupBindersContainer>().GetPopupBinder(line) is GrandpaPopupTapableBinder { _text: { } words } && words.Value != line.Text)
            Problem(step, $"OK shows before the line \"{Shorten(line.Text)}\" is written out");
        Screenshot?.Invoke(ShotName(index, step, target.Object.Name));
        var centre = rect.Center;
        if (target.IsControl && !Selectable(target.Object)) Problem(step, $"{name} does not take a press now");
        InjectedPointer.Of(Runtime).Tap(centre);
        _presses++;
        _pressed = target.Object;
        _sincePress = 0f;
        _pressesThisStep++;
        PressedSteps++;
        _cooldown = 3;
        _log.Add($"{index} {step.GetType().Name}: pressed {name} at ({centre.X:0},{centre.Y:0}), {Money()} coins");
    }

    /// <summary>
    /// What covers the target, if anything: for a control, whatever a press meets first anywhere over its inner
    /// area; for a farm object, any widget over its middle, or another object the tap would reach instead.
    /// </summary>
    private string? CoveredAt(Target target)
    {
        var ui = Runtime.FindSubsystem<UiSystem>();
        var rect = target.Rect;
        const int grid = 4;
        for (var y = 0; y <= grid; y++)
        {
            for (var x = 0; x <= grid; x++)
            {
                var share = target.IsControl ? 0.8f : 0.4f;
                var point = rect.Center + new Vector2((x / (float)grid - 0.5f) * rect.Width * share, (y / (float)grid - 0.5f) * rect.Height * share);
                if (target.IsControl)
                {
                    if (ui == null || !ui.Raycast(point, out var hit)) return $"nothing that takes a press at ({point.X:0},{point.Y:0})";
                    if (!IsWithin(hit.Graphic.GameObject, target.Object)) return ScreenQuery.PathOf(hit.Graphic.GameObject);
                    continue;
                }
                if (ui != null && ui.Raycast(point, out var over)) return ScreenQuery.PathOf(over.Graphic.GameObject);
                if (Camera.Main is not { } camera) continue;
                var touch = _container!.Resolve<MoltaFW.Services.TouchInputService.TouchInputService>();
                if (!Physics.Raycast(camera.ScreenPointToRay(point), out var worldHit, float.PositiveInfinity, touch._raycastMask)) continue;
                if (worldHit.Collider != target.TapArea && (x == grid / 2 && y == grid / 2)) return ScreenQuery.PathOf(worldHit.GameObject);
            }
        }
        return null;
    }

    private static bool IsPaidOffer(TutorialStepBehaviour step) =>
        step is ts_ActivateGoldenCarrier { IsPaidOffer: true } or ts_ActivateButtonBooster { IsPaidOffer: true };

    private int Money() =>
        _container!.Resolve<Services.GameResources.GameResourceService>().GameResources.FirstOrDefault(r => r.GameResourceType == State.GameResourceType.Money)?.Amount.Value ?? 0;

    /// <summary>A farm object, or a control of a panel that floats over the farm.</summary>
    private static bool OnTheFarm(Target target)
    {
        if (!target.IsControl) return true;
        for (var t = target.Object.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<MoltaFW.Components.WorldUI.WorldUI>() != null) return true;
        }
        return false;
    }

    private static bool IsWithin(GameObject hit, GameObject target)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject == target) return true;
        }
        return false;
    }

    private static bool Selectable(GameObject target) => target.GetComponent<Selectable>() is not { } s || s.IsInteractable();

    /// <summary>While a bubble of the farmer is open he must be on the farm and on screen.</summary>
    private void CheckFarmer(TutorialStepBehaviour step)
    {
        var popups = _container!.Resolve<UI.ViewModels.UiRootViewModel>().OpenedPopups;
        if (!popups.Any(p => p is UI.ViewModels.GrandpaPopupViewModel)) return;
        var farmer = _container.Resolve<GrandpaController>();
        if (!farmer.IsShown)
        {
            Problem(step, "the farmer speaks but is not on the farm");
            return;
        }
        if (Camera.Main is not { } camera) return;
        var feet = camera.WorldToScreenPoint(farmer.Transform.Position);
        var head = camera.WorldToScreenPoint(farmer.Transform.Position + new Vector3(0f, GrandpaController.Height, 0f));
        var window = new UiRect(0f, 0f, Runtime.Screen.Width, Runtime.Screen.Height);
        if (feet.Z <= 0f || !window.Contains(new Vector2(feet.X, feet.Y)) || !window.Contains(new Vector2(head.X, head.Y)))
            Problem(step, $"the farmer speaks off screen, at ({feet.X:0},{feet.Y:0})");
    }

    private static float HandSize(MoltaFW.Components.WorldUI.WorldUI hand)
    {
        var images = new List<Image>();
        hand.GameObject.GetComponentsInChildren(images);
        return images.Count == 0 ? 0f : images.Max(i => i.RectTransform.ScreenRect.Width);
    }

    private static float ExpectedHandSize(MoltaFW.Components.WorldUI.WorldUI hand) =>
        UI.Components.WorldUiTemplates.TutorialHandSize * UI.Components.WorldUiKit.PanelScale * (hand.Canvas?.ScaleFactor ?? 1f);

    /// <summary>How far outside its target (window pixels) the hand's fingertip may be and still point at it.</summary>
    public const float HandReach = 12f;

    private static UiRect Grown(UiRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.X + inner.Width <= outer.X + outer.Width + 0.5f
        && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    private static string TargetName(Target target) => ScreenQuery.OwnerOf(target.Object) is { } owner ? owner + "/" + target.Object.Name : target.Object.Name;

    private static string Show(UiRect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";

    private static string ShotName(int index, TutorialStepBehaviour step, string what) =>
        $"{index:00}-{step.GetType().Name.Replace("ts_", "")}-{what}.png";

    private void Problem(TutorialStepBehaviour step, string what)
    {
        var line = $"step {_stepIndex} {step.GetType().Name}: {what}";
        if (!_problems.Contains(line)) _problems.Add(line);
    }
}
