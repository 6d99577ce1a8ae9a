/*
 * Activate adds the wheat for one batch, puts the hand on the stables' serve button, shows the
 * speech and moves the camera to the stables, then leaves a watch on their state to end the step.
 * Construct must run first, since Activate uses the binder it resolves.
 */
using System.Numerics;
using Greenfold.Game.State;
using Greenfold.Game.UI.Binders;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>Gives the player the wheat of one stables batch and waits until he orders milk.</summary>
public sealed class ts_StartMilkProduction : TutorialStep
{
    public static readonly Vector3 HandOffset = new(0f, -10f, 0f);

    internal ShowGrandpaPopupNonTapable _showGrandpaPopupNonTapable = null!;

    private UiRootBinder? _uiRootBinder;

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        base.Construct(dependencyContainer);
        _uiRootBinder = dependencyContainer.Resolve<UiRootBinder>();
    }

    protected override ShowGrandpaPopupNonTapable? Speech => _showGrandpaPopupNonTapable;

    protected override (string Name, object? Value)[] References => [(nameof(_showGrandpaPopupNonTapable), _showGrandpaPopupNonTapable)];

    public override void Activate()
    {
        base.Activate();
        var stables = World.Stables;
        Resources.AddGameResource(GameResourceType.Wheat, stables.ProductionWheatCost);
        ShowHand(_uiRootBinder!.StablesOrderBinder?.ServeButton, HandOffset);
        ShowSpeech();
        Camera.MoveTo(stables.CameraPosition.Value);
        // Whatever state the stables change to next ends the step; without skipCurrent the state
        // they are already in would end it at once.
        Watches.Add(stables.StablesState.Subscribe(_ => Complete(), skipCurrent: true));
    }
}
