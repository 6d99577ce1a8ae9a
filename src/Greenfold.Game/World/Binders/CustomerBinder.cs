using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering.Particles;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Binders;

/// <summary>
/// A customer: walks the queue, carries what it bought and cheers when served. Its order panel floats at
/// <see cref="_orderPoint"/>; the panel is made by the world UI, handed in through <see cref="OrderPanel"/>.
/// </summary>
public sealed class CustomerBinder : CharacterBinder<CustomerViewModel>
{
    public const string Carrying = "Carrying";

    internal CharacterGameResourceStorageBinder? _characterGameResourceStorageBinder;
    internal ParticleSystem? _happyPs;
    internal Transform? _orderPoint;
    private CustomerViewModel? _viewModel;

    /// <summary>The order panel shown over the customer's head while it waits at the counter, once the world UI makes one.</summary>
    public GameObject? OrderPanel { get; set; }

    /// <summary>Whether the order panel should be visible now (the customer stands with its marker on).</summary>
    public bool IsOrderShown { get; private set; }

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer) => _characterGameResourceStorageBinder?.Construct(storagePointBinderContainer);

    protected override void OnBind1(CustomerViewModel viewModel)
    {
        _viewModel = viewModel;
        _characterGameResourceStorageBinder?.Bind(viewModel.GameResourceStorage);
        SetOrderShown(false);
        viewModel.OrderMarkerActive.Subscribe(_ => UpdateOrder()).AddTo(Subscriptions);
        viewModel.IsMoving.Subscribe(_ => UpdateOrder()).AddTo(Subscriptions);
        viewModel.ShowHappyPsRequested.Subscribe(_ => _happyPs?.Play()).AddTo(Subscriptions);
        var storage = viewModel.GameResourceStorage;
        storage.OnContentChanged.Subscribe(_ => _animator?.SetBool(Carrying, !storage.IsEmpty())).AddTo(Subscriptions);
    }

    private void UpdateOrder()
    {
        var viewModel = _viewModel!;
        SetOrderShown(!viewModel.IsMoving.Value && viewModel.OrderMarkerActive.Value);
    }

    private void SetOrderShown(bool shown)
    {
        IsOrderShown = shown;
        OrderPanel?.SetActive(shown);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (OrderPanel != null) GameObject.Destroy(OrderPanel);
    }
}
