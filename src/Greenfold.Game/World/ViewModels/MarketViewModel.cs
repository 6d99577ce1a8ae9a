/*
 * Ties the market's unlocked state to its cash desks and hands arriving customers to them. The
 * constructor first links its own unlocked cell with the model's in both directions, then builds
 * one view model per model point, and only then starts listening for new customers. From there
 * control is event-driven: a customer added to the customer service goes into one desk's queue,
 * and that desk moves and serves them. Locking the market closes its desks through the model cells
 * that the desk view models share.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.Interfaces;
using Greenfold.Game.Services;
using Greenfold.Game.Services.CharacterStates;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.State;
using Greenfold.Game.World.Components;
using MoltaFW;
using MoltaFW.Services.AudioPlayer;

namespace Greenfold.Game.World.ViewModels;

/// <summary>The market: its four cash desks, and the rule that sends every new customer to the shortest open queue.</summary>
public sealed class MarketViewModel : IUnlockable, IGoalLandmark
{
    private readonly Market _market;
    private readonly CommandProcessor _commandProcessor;
    private readonly IAudioPlayer _audioPlayer;

    public MarketViewModel(
        Market market,
        MarketConfig marketConfig,
        CustomerService customerService,
        CarrierService carrierService,
        CharacterStateFactory characterStateFactory,
        GameResourceEntityService gameResourceEntityService,
        BarnViewModel barn,
        LocationPositionsProvider locationPositionsProvider,
        CommandProcessor commandProcessor,
        IAudioPlayer audioPlayer)
    {
        _market = market;
        _commandProcessor = commandProcessor;
        _audioPlayer = audioPlayer;
        Icon = marketConfig.Icon;
        Name = marketConfig.Name;

        IsUnlocked = new Reactive<bool>(market.IsUnlocked.Value);
        // Both cells live as long as the scene.
        market.IsUnlocked.Subscribe(value => IsUnlocked.Value = value);
        // Subscribing also delivers the current value, so a market that starts locked has its
        // points closed here, before the loop below builds their view models and cashiers.
        IsUnlocked.Subscribe(value =>
        {
            market.IsUnlocked.Value = value;
            if (!value) CloseMarketPoints();
        });

        var carrierDestinations = locationPositionsProvider.MarketPointCarrierMoveDestinationList;
        var positions = locationPositionsProvider.MarketPointPositions;
        for (var i = 0; i < market.MarketPoints.Count; i++)
        {
            MarketPoints.Add(new MarketPointViewModel(
                marketPoint: market.MarketPoints[i],
                carrierService: carrierService,
                characterStateFactory: characterStateFactory,
                gameResourceEntityService: gameResourceEntityService,
                barn: barn,
                carrierMoveDestination: PositionAt(carrierDestinations, i),
                position: PositionAt(positions, i)));
        }

        // This must follow the loop, because the handler picks from MarketPoints and reads index
        // 0. Adding to the queue is enough: the point's own subscription sends the customer to
        // their place.
        customerService.Customers.Added.Subscribe(change => GetMarketPointWithMinimumQueue().CustomerQueue.Add(change.Item));
    }

    public Reactive<bool> IsUnlocked { get; }

    public string Icon { get; }

    public string Name { get; }

    public ReactiveList<MarketPointViewModel> MarketPoints { get; } = new();

    public Transform? UnlockZonePanelPoint { get; set; }

    public Vector3 CameraPosition { get; set; }

    /// <summary>The open point with the shortest queue, the lower index on ties; point 0 when none is shorter or open.</summary>
    public MarketPointViewModel GetMarketPointWithMinimumQueue()
    {
        // Point 0 is the starting choice without a check that it is open, so the list must not be
        // empty. With queues of 2, 1 and 0 where the last point is closed, point 1 is returned.
        var best = MarketPoints[0];
        foreach (var point in MarketPoints)
        {
            if (point.IsUnlocked.Value && point.CustomerQueue.Count < best.CustomerQueue.Count) best = point;
        }
        return best;
    }

    /// <summary>Opens the market for free; its first point opens with it.</summary>
    public void Unlock()
    {
        _commandProcessor.Process(new cmd_UnlockMarket());
        _audioPlayer.Play(AudioDataType.ProductionNodeUnlock);
    }

    private void CloseMarketPoints()
    {
        foreach (var point in _market.MarketPoints) point.IsUnlocked.Value = false;
    }

    /// <summary>
    /// Positions pair with points by index, so a list of three fails at index 3, while surplus
    /// positions are ignored.
    /// </summary>
    private static Vector3 PositionAt(List<Vector3> positions, int index) =>
        index < positions.Count
            ? positions[index]
            : throw new InvalidOperationException($"MarketViewModel: the location has {positions.Count} market point positions, point {index} needs one");
}
