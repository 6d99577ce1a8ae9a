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
    public Transform? ProductionProgressPanelPoint;
    public Transform? MoveDestination;
    internal GameResourceStorageBinderNonVisible? _gameResourceStorageBinderInput;
    internal GameResourceStorageBinder? _gameResourceStorageBinderOutput;
    internal Transform? _radialTimerPoint;
    private RadialTimer? _radialTimer;

    /// <summary>Whether the production timer is up over the building now.</summary>
    public bool IsRadialTimerShown { get; private set; }

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer, WorldUiBinderContainer? worldUiBinderContainer, ParticleSystemContainer particleSystemContainer)
    {
        Particles = particleSystemContainer;
        WorldUi = worldUiBinderContainer;
        _gameResourceStorageBinderInput?.Construct(storagePointBinderContainer);
        _gameResourceStorageBinderOutput?.Construct(storagePointBinderContainer, worldUiBinderContainer);
    }

    protected override void OnBind(T viewModel)
    {
        viewModel.MoveDestination = (MoveDestination ?? Transform).Position;
        OnBindPoints(viewModel);
        _gameResourceStorageBinderInput?.Bind(viewModel.GameResourceStorageInput);
        _gameResourceStorageBinderOutput?.Bind(viewModel.GameResourceStorage);
        FollowUpgradesAndLooks(viewModel);
        viewModel.IsRadialTimerShowing.Subscribe(showing =>
        {
            IsRadialTimerShown = showing;
            _radialTimer = RadialTimers.Toggle(_radialTimer, showing, WorldUi, viewModel.ProductionTimer, viewModel.ProductionTime, _radialTimerPoint);
            OnWorking(showing);
        }).AddTo(Subscriptions);
        Subscriptions.Add(() => _radialTimer = RadialTimers.Toggle(_radialTimer, false, WorldUi, viewModel.ProductionTimer, viewModel.ProductionTime, _radialTimerPoint));
    }

    /// <summary>Reports the building's own extra points before its storages bind.</summary>
    protected virtual void OnBindPoints(T viewModel)
    {
    }

    protected virtual void OnWorking(bool working)
    {
    }
}
