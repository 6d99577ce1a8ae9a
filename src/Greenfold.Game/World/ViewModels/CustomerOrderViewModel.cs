using Greenfold.Game.Configs;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using MoltaFW;
using MoltaFW.Services.AudioPlayer;

namespace Greenfold.Game.World.ViewModels;

/// <summary>
/// What one customer wants and what has been handed over so far. The order bubble serves it while
/// <see cref="IsResourceAmountEnough"/>; it completes once the received amount reaches the required one.
/// </summary>
public sealed class CustomerOrderViewModel
{
    private readonly GameResourceService _gameResourceService;
    private readonly IAudioPlayer _audioPlayer;

    public CustomerOrderViewModel(GameResource requiredResource, GameResourceConfig gameResourceConfig, GameResourceService gameResourceService, IAudioPlayer audioPlayer)
    {
        _gameResourceService = gameResourceService;
        _audioPlayer = audioPlayer;
        RequiredGameResource = new GameResourceViewModel(requiredResource, gameResourceConfig);
        var received = new GameResource(new GameResourceData { GameResourceType = requiredResource.GameResourceType, Amount = 0 });
        ReceivedGameResource = new GameResourceViewModel(received, gameResourceConfig);
        UpdateIsAmountEnough();
        ReceivedGameResource.Amount.Subscribe(_ => CheckForCompletion()).AddTo(Subscriptions);
        gameResourceService.OnGameResourcesChanged.Subscribe(UpdateIsAmountEnough).AddTo(Subscriptions);
    }

    public Signal<CustomerOrderViewModel> OnCompleted { get; } = new();

    public Reactive<bool> InServe { get; } = new(false);

    public Reactive<bool> IsCompleted { get; } = new(false);

    public GameResourceViewModel RequiredGameResource { get; }

    /// <summary>A fresh counter of the wanted type, raised by the cashier for each unit handed over.</summary>
    public GameResourceViewModel ReceivedGameResource { get; }

    public Reactive<bool> IsResourceAmountEnough { get; } = new(false);

    /// <summary>Released when the customer leaves the farm.</summary>
    public SubscriptionBag Subscriptions { get; } = new();

    public void UpdateIsAmountEnough() =>
        IsResourceAmountEnough.Value = _gameResourceService.IsAmountEnough(RequiredGameResource.GameResourceType, RequiredGameResource.Amount.Value);

    /// <summary>Accepts the order: the point's cashier starts serving it.</summary>
    public void Serve()
    {
        InServe.Value = true;
        _audioPlayer.Play(AudioDataType.CustomerOrderAccepted);
    }

    public void CheckForCompletion()
    {
        if (ReceivedGameResource.Amount.Value >= RequiredGameResource.Amount.Value) Complete();
    }

    public void Complete()
    {
        // A cashier handing over more units than wanted must not complete (and pay out) the order twice.
        if (IsCompleted.Value) return;
        IsCompleted.Value = true;
        _audioPlayer.Play(AudioDataType.CustomerOrderServed);
        OnCompleted.Emit(this);
    }
}
