using Greenfold.Game.Configs;
using Greenfold.Game.Services;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using MoltaFW;
using MoltaFW.Services.AudioPlayer;

namespace Greenfold.Game.World.ViewModels;

/// <summary>A market customer: walks to its queue place, shows its order at the head of the queue and leaves once served.</summary>
public sealed class CustomerViewModel : CharacterViewModel, MoltaFW.IDisposable
{
    public CustomerViewModel(
        Customer customer,
        GameResourceConfig gameResourceConfig,
        GameResourceService gameResourceService,
        GameResourceEntityService gameResourceEntityService,
        IAudioPlayer audioPlayer)
        : base(customer)
    {
        Customer = customer;
        CustomerOrder = new CustomerOrderViewModel(customer.RequiredGameResource, gameResourceConfig, gameResourceService, audioPlayer);
        GameResourceStorage = new GameResourceStorageViewModel(customer.GameResourceStorage, gameResourceEntityService);
    }

    public Customer Customer { get; }

    public CustomerOrderViewModel CustomerOrder { get; }

    /// <summary>Whether the order bubble may show (the presentation also waits until the customer stands still).</summary>
    public Reactive<bool> OrderMarkerActive { get; } = new(false);

    public Signal<CustomerViewModel> ShowHappyPsRequested { get; } = new();

    /// <summary>What the customer takes home.</summary>
    public GameResourceStorageViewModel GameResourceStorage { get; }

    public void ShowOrderMarker() => OrderMarkerActive.Value = true;

    public void HideOrderMarker() => OrderMarkerActive.Value = false;

    public void ShowHappyPs() => ShowHappyPsRequested.Emit(this);

    public void Dispose() => CustomerOrder.Subscriptions.Dispose();
}
