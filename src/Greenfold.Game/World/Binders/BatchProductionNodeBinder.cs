using Greenfold.Game.Services.Particles;
using Greenfold.Engine.Core;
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

    /// <summary>Whether the production timer is up over the building now.</summary>
    public bool IsRadialTimerShown { get; private set; }

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer, ParticleSystemContainer particleSystemContainer)
    {
        Particles = particleSystemContainer;
        _gameResourceStorageBinderInput?.Construct(storagePointBinderContainer);
        _gameResourceStorageBinderOutput?.Construct(storagePointBinderContainer);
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
            OnWorking(showing);
        }).AddTo(Subscriptions);
    }

    /// <summary>Reports the building's own extra points before its storages bind.</summary>
    protected virtual void OnBindPoints(T viewModel)
    {
    }

    protected virtual void OnWorking(bool working)
    {
    }
}
