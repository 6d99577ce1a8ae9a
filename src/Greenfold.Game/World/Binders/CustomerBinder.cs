/*
 * Adds an order panel, a carried stack and a cheer to the shared walking character. The base class
 * clears the subscriptions and sets up movement before it calls OnBind1, which binds the stack,
 * creates the panel and follows the view model. The marker and movement signals both end in
 * UpdateOrder, which works out whether the panel should show. The panel is created through the
 * world UI container, so OnDestroy has to remove it separately.
 */
using Greenfold.Engine.Hosting;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering.Particles;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.UI.Binders.WorldUI;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Binders;

/// <summary>A customer: walks the queue, shows its order while it waits, carries what it bought and cheers when served.</summary>
public sealed class CustomerBinder : CharacterBinder<CustomerViewModel>, IScreenOwner
{
    public string? ScreenOwner => "Customer";

    public const string Carrying = "Carrying";

    internal CharacterGameResourceStorageBinder _characterGameResourceStorageBinder = null!;
    internal ParticleSystem _happyPs = null!;
    internal Transform _orderPoint = null!;
    private CustomerViewModel? _viewModel;
    private WorldUiBinderContainer? _worldUiBinderContainer;
    private CustomerOrderBinder? _customerOrderBinder;

    public CustomerOrderBinder? OrderPanel => _customerOrderBinder;

    /// <summary>Whether the order panel should be visible now (the customer stands with its marker on).</summary>
    public bool IsOrderShown { get; private set; }

    [ConstructMethod]
    public void Construct(WorldUiBinderContainer? worldUiBinderContainer, StoragePointBinderContainer storagePointBinderContainer)
    {
        RequireReferences((nameof(_characterGameResourceStorageBinder), _characterGameResourceStorageBinder), (nameof(_happyPs), _happyPs),
            (nameof(_orderPoint), _orderPoint));
        _worldUiBinderContainer = worldUiBinderContainer;
        _characterGameResourceStorageBinder.Construct(storagePointBinderContainer);
    }

    protected override void OnBind1(CustomerViewModel viewModel)
    {
        _viewModel = viewModel;
        _characterGameResourceStorageBinder.Bind(viewModel.GameResourceStorage);
        // Without a world UI container there is no panel, and the customer works without one;
        // IsOrderShown is still kept up to date.
        _customerOrderBinder = _worldUiBinderContainer?.CreateCustomerOrder(viewModel.CustomerOrder, _orderPoint);
        _customerOrderBinder?.HideInstantly();
        viewModel.OrderMarkerActive.Subscribe(_ => UpdateOrder()).AddTo(Subscriptions);
        viewModel.IsMoving.Subscribe(_ => UpdateOrder()).AddTo(Subscriptions);
        viewModel.ShowHappyPsRequested.Subscribe(_ => _happyPs.Play()).AddTo(Subscriptions);
        var storage = viewModel.GameResourceStorage;
        // Reads the storage after each change instead of counting goods, so the carrying pose ends
        // when the last one leaves.
        storage.OnContentChanged.Subscribe(_ => _animator.SetBool(Carrying, !storage.IsEmpty())).AddTo(Subscriptions);
    }

    /// <summary>
    /// Reads both conditions afresh, so it does not matter which signal comes first. A customer
    /// whose marker is on while it walks shows nothing; once it stops, the panel appears, and it
    /// goes when the customer walks again.
    /// </summary>
    private void UpdateOrder()
    {
        var viewModel = _viewModel!;
        SetOrderShown(!viewModel.IsMoving.Value && viewModel.OrderMarkerActive.Value);
    }

    private void SetOrderShown(bool shown)
    {
        var changed = IsOrderShown != shown;
        IsOrderShown = shown;
        if (_customerOrderBinder == null) return;
        // Show is called for each true result, even a repeated one, while hiding is done only on a
        // change: the panel was already hidden when it was created, so the first false results
        // need no action.
        if (shown) _customerOrderBinder.Show();
        else if (changed) _customerOrderBinder.HideInstantly();
    }

    protected override void OnDestroy()
    {
        // The base disposes the subscriptions first, so no late signal can reach the panel while
        // it is being removed.
        base.OnDestroy();
        if (_customerOrderBinder == null) return;
        if (_viewModel != null) _worldUiBinderContainer?.RemoveCustomerOrder(_viewModel.CustomerOrder, _customerOrderBinder);
        // Guards against destroying a panel that is already gone, for instance one destroyed along
        // with its parent.
        if (!_customerOrderBinder.IsDestroyed) GameObject.Destroy(_customerOrderBinder.GameObject);
    }
}
