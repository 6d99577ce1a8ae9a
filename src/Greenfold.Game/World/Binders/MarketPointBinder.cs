/*
 * Shows one market counter and answers its view model's events. Construct keeps the containers and
 * passes one on to the goods storage, so it must precede Bind. Bind publishes the counter's
 * positions, creates the lock marker and subscribes to the unlock state, which switches the
 * visuals, and to completed services, which lead to ServiceCompleted. The bag holds these
 * subscriptions and the marker until the next Bind or destruction.
 */
using Greenfold.Engine.Hosting;
using Greenfold.Game.Services.Particles;
using Greenfold.Game.Scenes;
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

    internal CharacterGameResourceStorageBinder _characterGameResourceStorageBinder = null!;
    internal GameObject _lockedVisual = null!;
    internal GameObject _unlockedVisual = null!;
    internal Transform _defaultMoveDestinationPoint = null!;
    internal Transform _serveCompletedPsPoint = null!;
    internal Transform _lockPoint = null!;
    private readonly SubscriptionBag _subscriptions = new();
    private MarketPointViewModel? _viewModel;
    private ParticleSystemContainer? _particleSystemContainer;
    private WorldUiBinderContainer? _worldUiBinderContainer;

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer, ParticleSystemContainer particleSystemContainer, WorldUiBinderContainer? worldUiBinderContainer)
    {
        SceneReferences.Require(this, (nameof(_characterGameResourceStorageBinder), _characterGameResourceStorageBinder),
            (nameof(_lockedVisual), _lockedVisual), (nameof(_unlockedVisual), _unlockedVisual),
            (nameof(_defaultMoveDestinationPoint), _defaultMoveDestinationPoint), (nameof(_serveCompletedPsPoint), _serveCompletedPsPoint),
            (nameof(_lockPoint), _lockPoint));
        _particleSystemContainer = particleSystemContainer;
        _worldUiBinderContainer = worldUiBinderContainer;
        _characterGameResourceStorageBinder.Construct(storagePointBinderContainer);
    }

    public void Bind(MarketPointViewModel viewModel)
    {
        _subscriptions.Clear();
        _viewModel = viewModel;
        viewModel.OnServiceCompleted.Subscribe(ServiceCompleted).AddTo(_subscriptions);
        // Created before the unlock subscription, whose handler captures it and runs at once with
        // the current value. Without a world UI it is null and the handler's calls on it do
        // nothing.
        var lockMarker = _worldUiBinderContainer?.CreateLock(_lockPoint).DestroyWith(_subscriptions);
        viewModel.DefaultCustomerMoveDestination = _defaultMoveDestinationPoint.Position;
        // Goods are handed over at the counter and fetched from it by the cashier's stand.
        viewModel.GameResourceStorage.Position = Transform.Position;
        // CarrierMoveDestination is read here, at bind time, so it has to be set on the view model
        // before Bind.
        viewModel.GameResourceStorage.MoveDestination = viewModel.CarrierMoveDestination;
        viewModel.IsUnlocked.Subscribe(unlocked =>
        {
            _unlockedVisual.SetActive(unlocked);
            _lockedVisual.SetActive(!unlocked);
            if (unlocked) lockMarker?.HideInstantly();
            else lockMarker?.Show();
            if (unlocked) Particles.CreateConfettiPS(viewModel.CarrierMoveDestination);
        }).AddTo(_subscriptions);
        // Separate from the subscription above because this one skips the current value: a counter
        // already open when bound gets the right visuals without the build-up animation.
        viewModel.IsUnlocked.Subscribe(unlocked =>
        {
            if (unlocked) GetComponent<BuildingFeedback>()?.BuildUp();
        }, skipCurrent: true).AddTo(_subscriptions);
        _characterGameResourceStorageBinder.Bind(viewModel.GameResourceStorage);
    }

    private ParticleSystemContainer Particles =>
        _particleSystemContainer ?? throw new InvalidOperationException(Name + " was bound before its construct step");

    private void ServiceCompleted(int income)
    {
        var point = _serveCompletedPsPoint;
        Particles.CreateServeCompletedPS(point.Position);
        // Without a world UI there is no indicator, and serving shows just the particle effect.
        if (_worldUiBinderContainer?.CreateIncomeIndicator(income, point) is not { } indicator) return;
        // Declared ahead of the subscription so that the handler can dispose it. It stays out of
        // _subscriptions, so clearing the bag in mid-animation does not stop the indicator from
        // being destroyed when the animation completes.
        System.IDisposable? completed = null;
        completed = indicator.OnAnimationCompleted.Subscribe(done =>
        {
            completed?.Dispose();
            GameObject.Destroy(done.GameObject);
        });
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
