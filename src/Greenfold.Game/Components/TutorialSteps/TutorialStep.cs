using Greenfold.Engine.Core;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using Greenfold.Game.UI.Binders;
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

    private WorldUiBinderContainer? _worldUiBinderContainer;

    /// <summary>The farmer's bubble shown while the step waits, if the step has one.</summary>
    protected virtual ShowGrandpaPopupNonTapable? Speech => null;

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        World = dependencyContainer.Resolve<WorldRootViewModel>();
        UiRoot = dependencyContainer.Resolve<UiRootViewModel>();
        Camera = dependencyContainer.Resolve<CameraControllerComponent>();
        Resources = dependencyContainer.Resolve<GameResourceService>();
        _worldUiBinderContainer = dependencyContainer.Resolve<WorldUiBinderContainer>();
        Speech?.Construct(dependencyContainer);
    }

    public override void Complete()
    {
        if (IsCompleted.Value) return;
        Watches.Clear();
        Speech?.Hide();
        RemoveHand();
        OnCompleting();
        base.Complete();
    }

    /// <summary>Restores what the step changed while it ran; called once, just before the step reports completion.</summary>
    protected virtual void OnCompleting()
    {
    }

    /// <summary>Points the hand at a place of the farm, <paramref name="offset"/> away from it on the screen.</summary>
    protected void ShowHand(Transform? target, System.Numerics.Vector3 offset)
    {
        RemoveHand();
        if (target == null || _worldUiBinderContainer == null) return;
        Hand = _worldUiBinderContainer.CreateTutorialHand(target);
        Hand.PositionOffset = offset;
        Hand.Show();
    }

    protected void RemoveHand()
    {
        if (Hand == null) return;
        GameObject.Destroy(Hand.GameObject);
        Hand = null;
    }

    /// <summary>Points the camera at a character while its scene object exists.</summary>
    protected void Follow(CharacterViewModel character)
    {
        if (character.SceneObject is GameObject sceneObject) Camera.SetFollowState(sceneObject.Transform);
    }

    protected GameResource Resource(GameResourceType type) => PlayerResources.Find(Resources, type, GetType().Name);

    protected override void OnDestroy() => Watches.Dispose();
}
