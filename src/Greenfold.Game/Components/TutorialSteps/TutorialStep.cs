using Greenfold.Engine.Core;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using Greenfold.Game.UI.ViewModels;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Components.TutorialManager;
using MoltaFW.Infrastructure.DI;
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

    /// <summary>The farmer's bubble shown while the step waits, if the step has one.</summary>
    protected virtual ShowGrandpaPopupNonTapable? Speech => null;

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        World = dependencyContainer.Resolve<WorldRootViewModel>();
        UiRoot = dependencyContainer.Resolve<UiRootViewModel>();
        Camera = dependencyContainer.Resolve<CameraControllerComponent>();
        Resources = dependencyContainer.Resolve<GameResourceService>();
        Speech?.Construct(dependencyContainer);
    }

    public override void Complete()
    {
        if (IsCompleted.Value) return;
        Watches.Clear();
        Speech?.Hide();
        OnCompleting();
        base.Complete();
    }

    /// <summary>Restores what the step changed while it ran; called once, just before the step reports completion.</summary>
    protected virtual void OnCompleting()
    {
    }

    /// <summary>Points the camera at a character while its scene object exists.</summary>
    protected void Follow(CharacterViewModel character)
    {
        if (character.SceneObject is GameObject sceneObject) Camera.SetFollowState(sceneObject.Transform);
    }

    protected GameResource Resource(GameResourceType type) => PlayerResources.Find(Resources, type, GetType().Name);

    protected override void OnDestroy() => Watches.Dispose();
}
