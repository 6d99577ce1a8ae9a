using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Physics;
using Greenfold.Engine.Mathematics;
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.UI.Binders.Hud;
using Greenfold.Game.UI.ViewModels;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Components.TutorialManager;
using MoltaFW.Infrastructure.DI;
using WorldUIElement = MoltaFW.Components.WorldUI.WorldUI;
using CameraControllerComponent = Greenfold.Game.Services.CameraController.CameraController;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// A game tutorial step: it finds the world and UI roots and the camera, shows its speech bubble if it has one,
/// drops what it watches when it completes, and completes once.
/// </summary>
public abstract class TutorialStep : TutorialStepBehaviour
{
    protected SubscriptionBag Watches { get; } = new();

    protected WorldRootViewModel World { get; private set; } = null!;

    protected UiRootViewModel UiRoot { get; private set; } = null!;

    protected CameraControllerComponent Camera { get; private set; } = null!;

    protected GameResourceService Resources { get; private set; } = null!;

    /// <summary>The pointing hand the step shows, if any; it goes when the step completes.</summary>
    public WorldUIElement? Hand { get; private set; }

    /// <summary>The control on screen the step asks the player to press, while it waits for it.</summary>
    public RectTransform? TargetControl { get; private set; }

    /// <summary>The object of the farm the step asks the player to tap (its tap area), while it waits for it.</summary>
    public Collider? TargetObject { get; private set; }

    private WorldUiBinderContainer? _worldUiBinderContainer;
    private FocusContainer? _focusContainer;
    private GameObject? _handMount;
    private bool _focusing;
    private MoltaFW.Services.CoroutineRunner.ICoroutineRunner? _runner;
    private Engine.Routines.Routine? _completing;

    /// <summary>
    /// A replayed tutorial passes over the steps the player has been through before on this farm, unless the step
    /// says otherwise here: what they ask for is there already (see <see cref="PassedOverOnReplay"/>).
    /// </summary>
    public override bool IsPassedOver => ReachedBefore && PassedOverOnReplay;

    /// <summary>
    /// Whether the step, reached before on this farm, has nothing left to show: true for most, as the player did what
    /// it asks. A step that shows something still worth seeing (an offer at its price) or that may have been taken
    /// back says false, or checks the farm.
    /// </summary>
    protected virtual bool PassedOverOnReplay => true;

    /// <summary>The farmer's bubble shown while the step waits, if the step has one.</summary>
    protected virtual ShowGrandpaPopupNonTapable? Speech => null;

    /// <summary>
    /// What the script must have given the step (its speech, its upgrade, …), by field name: a step left without one
    /// fails when it is constructed, naming it, rather than waiting without it.
    /// </summary>
    protected virtual (string Name, object? Value)[] References => [];

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        SceneReferences.Require(this, References);
        World = dependencyContainer.Resolve<WorldRootViewModel>();
        UiRoot = dependencyContainer.Resolve<UiRootViewModel>();
        Camera = dependencyContainer.Resolve<CameraControllerComponent>();
        Resources = dependencyContainer.Resolve<GameResourceService>();
        _worldUiBinderContainer = dependencyContainer.Resolve<WorldUiBinderContainer>();
        _focusContainer = dependencyContainer.Resolve<FocusContainer>();
        _runner = dependencyContainer.Resolve<MoltaFW.Services.CoroutineRunner.ICoroutineRunner>();
        Speech?.Construct(dependencyContainer, ReachedBefore);
    }

    public override void Complete()
    {
        if (IsCompleted.Value) return;
        _runner?.StopCoroutine(_completing);
        _completing = null;
        Watches.Clear();
        Speech?.Hide();
        RemoveHand();
        Unfocus();
        OnCompleting();
        base.Complete();
    }

    /// <summary>
    /// Completes once the step's speech bubble has been up long enough to be read (at once without one): for steps
    /// that end on something the player only watches, so the farmer's words do not vanish half read.
    /// </summary>
    protected void CompleteOnceRead(float atLeast = 0f)
    {
        if (_completing != null || IsCompleted.Value) return;
        var wait = MathF.Max(atLeast, Speech?.ReadingTimeLeft ?? 0f);
        if (wait <= 0f || _runner == null)
        {
            Complete();
            return;
        }
        _completing = _runner.StartCoroutine(CompleteLater(wait));
    }

    private System.Collections.IEnumerator CompleteLater(float seconds)
    {
        yield return new Engine.Routines.WaitForSeconds(seconds);
        Complete();
    }

    /// <summary>Restores what the step changed while it ran; called once, just before the step reports completion.</summary>
    protected virtual void OnCompleting()
    {
    }

    /// <summary>
    /// Points the hand's fingertip at a place of the farm, <paramref name="offset"/> overlay units away from it on the
    /// screen; <paramref name="tapArea"/> is what the player taps there.
    /// </summary>
    protected void ShowHand(Transform? target, Vector3 offset, Collider? tapArea = null)
    {
        RemoveHand();
        if (target == null || _worldUiBinderContainer == null) return;
        Hand = _worldUiBinderContainer.CreateTutorialHand(target);
        Hand.PositionOffset = offset;
        Hand.Show();
        TargetObject = tapArea;
    }

    /// <summary>
    /// Puts the hand on a control, its fingertip <paramref name="offset"/> away from the control's centre in the
    /// control's own units and kept inside the control, so the hand never points beside what it means. The hand
    /// rides with the control (into the focus layer, with its panel or popup) and goes when either goes.
    /// </summary>
    protected void ShowHand(RectTransform? control, Vector3 offset)
    {
        RemoveHand();
        if (control == null || control.GameObject.IsDestroyed || _worldUiBinderContainer == null) return;
        var hand = _worldUiBinderContainer.CreateTutorialHand();
        var mount = RectTransform.Create("TutorialHandMount", control.Transform);
        mount.AnchorMin = mount.AnchorMax = new Vector2(0.5f);
        mount.SizeDelta = Vector2.Zero;
        var half = control.Rect.Size * 0.5f;
        var inset = new Vector2(MathF.Min(HandInset, half.X), MathF.Min(HandInset, half.Y));
        mount.AnchoredPosition = Vector2.Clamp(new Vector2(offset.X, offset.Y), -half + inset, half - inset);
        // The hand keeps the size it has on the overlay, however the control is scaled now and later.
        var fit = mount.GameObject.AddComponent<TutorialHandMount>();
        fit._overlayScale = hand.Canvas?.ScaleFactor ?? 1f;
        fit.Fit();
        hand.WorldTarget = null;
        hand.Transform.SetParent(mount.Transform, false);
        var handRect = hand.RectTransform;
        handRect.AnchorMin = handRect.AnchorMax = new Vector2(0.5f);
        handRect.AnchoredPosition = Vector2.Zero;
        hand.Show();
        Hand = hand;
        _handMount = mount.GameObject;
        TargetControl = control;
        // A floating panel the hand is on keeps its place; the others make room for it.
        UI.Components.WorldPanelLayout.Of(Runtime).SetTutorialTarget(control);
    }

    protected void ShowHand(Button? control, Vector3 offset) => ShowHand(control == null ? null : RectTransform.Of(control.GameObject), offset);

    /// <summary>How far inside its control's edge the fingertip stays, in the control's units.</summary>
    public const float HandInset = 10f;

    protected void RemoveHand()
    {
        if (TargetControl != null) UI.Components.WorldPanelLayout.Of(Runtime).SetTutorialTarget(null);
        if (_handMount != null && !_handMount.IsDestroyed) GameObject.Destroy(_handMount);
        else if (Hand != null && !Hand.GameObject.IsDestroyed) GameObject.Destroy(Hand.GameObject);
        _handMount = null;
        Hand = null;
        TargetControl = null;
        TargetObject = null;
    }

    /// <summary>Opens the step's speech bubble, kept clear of what the step points at.</summary>
    protected void ShowSpeech() => Speech?.Show(SettledTargetRect);

    /// <summary>
    /// Where the target is once the view has stopped gliding; none while it glides, since the glide brings the target
    /// to the middle of the free part of the screen, clear of the bubble.
    /// </summary>
    protected UiRect? SettledTargetRect() => Camera.MoveAllowed ? TargetScreenRect() : null;

    /// <summary>Where what the step points at is on screen (window pixels, y down), if it is shown.</summary>
    public UiRect? TargetScreenRect()
    {
        if (TargetControl is { IsDestroyed: false } control && control.GameObject.ActiveInHierarchy) return control.ScreenRect;
        if (TargetObject is { IsDestroyed: false } tapArea && tapArea.GameObject.ActiveInHierarchy && Engine.Rendering.Camera.Main is { } camera)
            return ScreenBounds(tapArea.Bounds, camera);
        if (Hand is { IsDestroyed: false } hand && hand.GameObject.ActiveInHierarchy) return hand.RectTransform.ScreenRect;
        return null;
    }

    /// <summary>The screen rectangle around a box of the world, or none when any corner is behind the camera.</summary>
    public static UiRect? ScreenBounds(Bounds bounds, Engine.Rendering.Camera camera)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var p = camera.WorldToScreenPoint(corner);
            if (p.Z <= 0f) return null;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return UiRect.FromMinMax(min, max);
    }

    /// <summary>Lifts a HUD control onto the focus overlay, which dims and blocks everything else, until the step completes.</summary>
    protected void Focus(Transform? control)
    {
        if (control == null || _focusContainer == null) return;
        _focusContainer.Focus(control);
        if (!_focusing) _focusContainer.Show();
        _focusing = true;
    }

    private void Unfocus()
    {
        if (!_focusing || _focusContainer == null) return;
        _focusing = false;
        _focusContainer.UnfocusAll();
        _focusContainer.Hide();
    }

    /// <summary>Points the camera at a character while its scene object exists.</summary>
    protected void Follow(CharacterViewModel character)
    {
        // The character's binder hands its transform over as the view model's scene object.
        var transform = character.SceneObject switch
        {
            Transform t => t,
            GameObject go => go.Transform,
            _ => null,
        };
        if (transform != null) Camera.SetFollowState(transform);
    }

    protected GameResource Resource(GameResourceType type) => PlayerResources.Find(Resources, type, GetType().Name);

    protected override void OnDestroy() => Watches.Dispose();
}
