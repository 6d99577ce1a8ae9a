using Greenfold.Engine.Hosting;
using Greenfold.Game.Services.Particles;
using Greenfold.Engine.Core;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.World.Components;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Binders;

/// <summary>One market counter: its stacked goods, its lock while closed and a burst when an order is served.</summary>
public sealed class MarketPointBinder : Component, IScreenOwner
{
    /// <summary>The building's name in the scene ("Mill", "MarketPoint0").</summary>
    public string? ScreenOwner => GameObject.Name;

    internal CharacterGameResourceStorageBinder? _characterGameResourceStorageBinder;
    internal GameObject? _lockedVisual;
    internal GameObject? _unlockedVisual;
    internal Transform? _defaultMoveDestinationPoint;
    internal Transform? _serveCompletedPsPoint;
    internal Transform? _lockPoint;
    private readonly SubscriptionBag _subscriptions = new();
    private MarketPointViewModel? _viewModel;
    private ParticleSystemContainer? _particleSystemContainer;
    private WorldUiBinderContainer? _worldUiBinderContainer;

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer, ParticleSystemContainer particleSystemContainer, WorldUiBinderContainer? worldUiBinderContainer)
    {
        _particleSystemContainer = particleSystemContainer;
        _worldUiBinderContainer = worldUiBinderContainer;
        _characterGameResourceStorageBinder?.Construct(storagePointBinderContainer);
    }

    public void Bind(MarketPointViewModel viewModel)
    {
        _subscriptions.Clear();
        _viewModel = viewModel;
        viewModel.OnServiceCompleted.Subscribe(ServiceCompleted).AddTo(_subscriptions);
        var lockMarker = _worldUiBinderContainer?.CreateLock(_lockPoint ?? Transform).DestroyWith(_subscriptions);
        viewModel.DefaultCustomerMoveDestination = (_defaultMoveDestinationPoint ?? Transform).Position;
        // Goods are handed over at the counter and fetched from it by the cashier's stand.
        viewModel.GameResourceStorage.Position = Transform.Position;
        viewModel.GameResourceStorage.MoveDestination = viewModel.CarrierMoveDestination;
        viewModel.IsUnlocked.Subscribe(unlocked =>
        {
            _unlockedVisual?.SetActive(unlocked);
            _lockedVisual?.SetActive(!unlocked);
            if (unlocked) lockMarker?.HideInstantly();
            else lockMarker?.Show();
            if (unlocked) _particleSystemContainer?.CreateConfettiPS(viewModel.CarrierMoveDestination);
        }).AddTo(_subscriptions);
        viewModel.IsUnlocked.Subscribe(unlocked =>
        {
            if (unlocked) GetComponent<BuildingFeedback>()?.BuildUp();
        }, skipCurrent: true).AddTo(_subscriptions);
        _characterGameResourceStorageBinder?.Bind(viewModel.GameResourceStorage);
    }

    private void ServiceCompleted(int income)
    {
        var point = _serveCompletedPsPoint ?? Transform;
        _particleSystemContainer?.CreateServeCompletedPS(point.Position);
        if (_worldUiBinderContainer?.CreateIncomeIndicator(income, point) is not { } indicator) return;
        System.IDisposable? completed = null;
        completed = indicator.OnAnimationCompleted.Subscribe(done =>
        {
            completed?.Dispose();
            GameObject.Destroy(done.GameObject);
        });
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
