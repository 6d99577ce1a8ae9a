/*
 * Runs the scene side of a building that turns an input storage into an output storage. Construct
 * checks the shared references together with the subclass's own, then constructs both storage
 * binders. OnBind reports the positions, binds the storages and follows the view model's timer
 * flag, which both toggles the radial timer and tells the subclass through OnWorking. Subclasses
 * supply their references and effects through the hooks, and the order of the steps stays here.
 */
using Greenfold.Game.Services.Particles;
using Greenfold.Engine.Core;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.UI.Binders.WorldUI;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Binders;

/// <summary>What the mill and the bakery share: a hidden input, visible output crates and a timer while they work.</summary>
public abstract class BatchProductionNodeBinder<T> : ProductionNodeBinder<T> where T : BatchProductionNodeViewModel
{
    internal Transform ProductionProgressPanelPoint = null!;
    internal Transform MoveDestination = null!;
    internal GameResourceStorageBinderNonVisible _gameResourceStorageBinderInput = null!;
    internal GameResourceStorageBinder _gameResourceStorageBinderOutput = null!;
    internal Transform _radialTimerPoint = null!;
    private RadialTimer? _radialTimer;

    /// <summary>Whether the production timer is up over the building now.</summary>
    public bool IsRadialTimerShown { get; private set; }

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer, WorldUiBinderContainer? worldUiBinderContainer, ParticleSystemContainer particleSystemContainer)
    {
        // The subclass's references are read through OwnReferences during this call, so its fields
        // have to be assigned before the construct step, just like the shared ones.
        ConstructNode(particleSystemContainer, worldUiBinderContainer, [
            (nameof(ProductionProgressPanelPoint), ProductionProgressPanelPoint), (nameof(MoveDestination), MoveDestination),
            (nameof(_gameResourceStorageBinderInput), _gameResourceStorageBinderInput),
            (nameof(_gameResourceStorageBinderOutput), _gameResourceStorageBinderOutput), (nameof(_radialTimerPoint), _radialTimerPoint),
            .. OwnReferences()]);
        _gameResourceStorageBinderInput.Construct(storagePointBinderContainer);
        _gameResourceStorageBinderOutput.Construct(storagePointBinderContainer, worldUiBinderContainer);
    }

    /// <summary>The references of the building itself, checked with the shared ones.</summary>
    protected abstract (string Name, object? Value)[] OwnReferences();

    protected override void OnBind(T viewModel)
    {
        viewModel.MoveDestination = MoveDestination.Position;
        OnBindPoints(viewModel);
        _gameResourceStorageBinderInput.Bind(viewModel.GameResourceStorageInput);
        _gameResourceStorageBinderOutput.Bind(viewModel.GameResourceStorage);
        FollowUpgradesAndLooks(viewModel);
        viewModel.IsRadialTimerShowing.Subscribe(showing =>
        {
            IsRadialTimerShown = showing;
            // Toggle takes the timer held so far and returns the one to hold from now on, so its
            // result has to be stored each time; otherwise the next call would work on an outdated
            // timer.
            _radialTimer = RadialTimers.Toggle(_radialTimer, showing, WorldUi, viewModel.ProductionTimer, viewModel.ProductionTime, _radialTimerPoint);
            OnWorking(showing);
        }).AddTo(Subscriptions);
        // Takes the timer down when the subscriptions are released, since it is shown through the
        // world UI and would not follow from ending the subscription alone.
        Subscriptions.Add(() => _radialTimer = RadialTimers.Toggle(_radialTimer, false, WorldUi, viewModel.ProductionTimer, viewModel.ProductionTime, _radialTimerPoint));
    }

    /// <summary>Reports the building's own extra points before its storages bind.</summary>
    protected virtual void OnBindPoints(T viewModel)
    {
    }

    /// <summary>
    /// Called with each value of the timer flag, after the timer itself was toggled. The default
    /// does nothing, for a building without an effect of its own.
    /// </summary>
    protected virtual void OnWorking(bool working)
    {
    }
}
