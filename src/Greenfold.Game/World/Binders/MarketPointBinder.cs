using Greenfold.Game.Services.Particles;
using Greenfold.Engine.Core;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Binders;

/// <summary>One market counter: its stacked goods, its lock while closed and a burst when an order is served.</summary>
public sealed class MarketPointBinder : Component
{
    internal CharacterGameResourceStorageBinder? _characterGameResourceStorageBinder;
    internal GameObject? _lockedVisual;
    internal GameObject? _unlockedVisual;
    internal Transform? _defaultMoveDestinationPoint;
    internal Transform? _serveCompletedPsPoint;
    internal Transform? _lockPoint;
    internal GameObject? _lockMarker;
    private readonly SubscriptionBag _subscriptions = new();
    private MarketPointViewModel? _viewModel;
    private ParticleSystemContainer? _particleSystemContainer;

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer, ParticleSystemContainer particleSystemContainer)
    {
        _particleSystemContainer = particleSystemContainer;
        _characterGameResourceStorageBinder?.Construct(storagePointBinderContainer);
    }

    public void Bind(MarketPointViewModel viewModel)
    {
        _viewModel = viewModel;
        viewModel.OnServiceCompleted.Subscribe(_ => _particleSystemContainer?.CreateServeCompletedPS((_serveCompletedPsPoint ?? Transform).Position))
            .AddTo(_subscriptions);
        viewModel.DefaultCustomerMoveDestination = (_defaultMoveDestinationPoint ?? Transform).Position;
        // Goods are handed over at the counter and fetched from it by the cashier's stand.
        viewModel.GameResourceStorage.Position = Transform.Position;
        viewModel.GameResourceStorage.MoveDestination = viewModel.CarrierMoveDestination;
        viewModel.IsUnlocked.Subscribe(unlocked =>
        {
            _unlockedVisual?.SetActive(unlocked);
            _lockedVisual?.SetActive(!unlocked);
            _lockMarker?.SetActive(!unlocked);
            if (unlocked) _particleSystemContainer?.CreateConfettiPS(viewModel.CarrierMoveDestination);
        }).AddTo(_subscriptions);
        _characterGameResourceStorageBinder?.Bind(viewModel.GameResourceStorage);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
