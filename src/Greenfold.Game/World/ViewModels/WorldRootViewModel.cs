/*
 * Wires the farm's parts together: the constructor creates the nodes, barn, market and golden
 * carrier from one location model and a shared set of services, handing earlier objects to later
 * ones. The barn is the hub, since the stables, mill, bakery, market, golden carrier and character
 * boxes all receive it. After construction the work left here is small: each box reported by the
 * location's box list goes through CreateCharacterBoxViewModel into the list the barn was given,
 * and GetProductionNode looks up a node by its product. Goal code reaches the barn, market and
 * customer events through explicit interface members.
 */
using System.Numerics;
using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.Services;
using Greenfold.Game.Services.CharacterStates;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.State;
using Greenfold.Game.World.Components;
using MoltaFW;
using MoltaFW.Services.AudioPlayer;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.World.ViewModels;

/// <summary>
/// Builds the view models of the whole farm once, in a fixed order, and offers them with the shared lists of
/// entities, carriers and customers to the presentation, the goals and the tutorial.
/// </summary>
public sealed class WorldRootViewModel : IGameplayGoalWorld
{
    /// <summary>Closed character boxes line up this far apart along +z, the first one a step before the spawn anchor.</summary>
    public const float CharacterBoxSpacing = 3f;

    private readonly Location _location;
    /// <summary>
    /// Kept after construction, with the audio player, because boxes can be added to the location
    /// later and each box view model needs both.
    /// </summary>
    private readonly CommandProcessor _commandProcessor;
    private readonly IAudioPlayer _audioPlayer;
    /// <summary>
    /// Kept only to answer the goal interface's request for order events; the public Customers
    /// property exposes the service's list instead.
    /// </summary>
    private readonly CustomerService _customerService;

    /// <summary>
    /// The order of the statements matters. A view model passed as an argument must already be
    /// assigned, or the receiver would be handed null. The box subscription comes last because its
    /// callback reads BarnViewModel, the command processor and the audio player.
    /// </summary>
    public WorldRootViewModel(
        GameResourceEntityService gameResourceEntityService,
        Location location,
        CarrierService carrierService,
        GameResourceService gameResourceService,
        CustomerService customerService,
        CharacterStateFactory characterStateFactory,
        ICoroutineRunner runner,
        LocationPositionsProvider locationPositionsProvider,
        ConfigProvider configProvider,
        GlobalUpgradeService globalUpgradeService,
        ProductionNodeService productionNodeService,
        CommandProcessor commandProcessor,
        IAudioPlayer audioPlayer)
    {
        _location = location;
        _commandProcessor = commandProcessor;
        _audioPlayer = audioPlayer;
        _customerService = customerService;
        GameResourceEntities = gameResourceEntityService.GameResourceEntities;

        // Every argument is named: several share a type, and a swap must not compile.
        WheatField = new FieldViewModel(
            productionNode: location.WheatField,
            config: NodeConfig<FieldConfig>(configProvider, GameResourceType.Wheat),
            gameResourceConfig: configProvider.GetGameResourceConfig(GameResourceType.Wheat),
            characterStateFactory: characterStateFactory,
            gameResourceEntityService: gameResourceEntityService,
            runner: runner,
            workerSpawnPosition: locationPositionsProvider.WheatFieldWorkerSpawnPosition,
            productionNodeService: productionNodeService,
            gameResourceService: gameResourceService,
            globalUpgradeService: globalUpgradeService,
            audioPlayer: audioPlayer);
        // The order of these Add calls is the order of ProductionNodes, and so also the order in
        // which GetProductionNode searches and the barn receives the storages.
        ProductionNodes.Add(WheatField);

        // Built before the stables, mill and bakery, which take it as an argument. The box list
        // passed here was created by its property initializer before the constructor body ran, so
        // it exists already, though no box is added until the end of the constructor.
        BarnViewModel = new BarnViewModel(
            barn: location.Barn,
            barnConfig: configProvider.BarnConfig,
            gameResourceService: gameResourceService,
            carrierService: carrierService,
            characterStateFactory: characterStateFactory,
            gameResourceEntityService: gameResourceEntityService,
            locationPositionsProvider: locationPositionsProvider,
            commandProcessor: commandProcessor,
            characterBoxViewModels: CharacterBoxes,
            audioPlayer: audioPlayer);

        // Milk is the product and wheat the required resource. The required node is the field's
        // model, not its view model; the stables read its unlocked state through a delegate when
        // it is asked for, so a later unlock of the field is seen.
        Stables = new StablesViewModel(
            stables: location.Stables,
            stablesConfig: NodeConfig<StablesConfig>(configProvider, GameResourceType.Milk),
            productionConfig: configProvider.GetGameResourceConfig(GameResourceType.Milk),
            requiredResourceConfig: configProvider.GetGameResourceConfig(GameResourceType.Wheat),
            carrierService: carrierService,
            locationPositionsProvider: locationPositionsProvider,
            characterStateFactory: characterStateFactory,
            barn: BarnViewModel,
            runner: runner,
            gameResourceEntityService: gameResourceEntityService,
            gameResourceService: gameResourceService,
            globalUpgradeService: globalUpgradeService,
            productionNodeService: productionNodeService,
            requiredNode: location.WheatField,
            audioPlayer: audioPlayer);
        ProductionNodes.Add(Stables);

        // Continues the chain of required nodes: the mill is given the stables' model, and the
        // bakery below is given the mill's. Flour is the product here and the required resource
        // there, so the two resource configs must not be exchanged.
        MillViewModel = new MillViewModel(
            mill: location.Mill,
            millConfig: NodeConfig<MillConfig>(configProvider, GameResourceType.Flour),
            productionResourceConfig: configProvider.GetGameResourceConfig(GameResourceType.Flour),
            requiredResourceConfig: configProvider.GetGameResourceConfig(GameResourceType.Wheat),
            gameResourceService: gameResourceService,
            gameResourceEntityService: gameResourceEntityService,
            globalUpgradeService: globalUpgradeService,
            productionNodeService: productionNodeService,
            locationPositionsProvider: locationPositionsProvider,
            requiredNode: location.Stables,
            barn: BarnViewModel,
            carrierService: carrierService,
            characterStateFactory: characterStateFactory,
            runner: runner,
            audioPlayer: audioPlayer);
        ProductionNodes.Add(MillViewModel);

        BakeryViewModel = new BakeryViewModel(
            bakery: location.Bakery,
            bakeryConfig: NodeConfig<BakeryConfig>(configProvider, GameResourceType.Bread),
            productionResourceConfig: configProvider.GetGameResourceConfig(GameResourceType.Bread),
            requiredResourceConfig: configProvider.GetGameResourceConfig(GameResourceType.Flour),
            gameResourceService: gameResourceService,
            gameResourceEntityService: gameResourceEntityService,
            globalUpgradeService: globalUpgradeService,
            productionNodeService: productionNodeService,
            locationPositionsProvider: locationPositionsProvider,
            requiredNode: location.Mill,
            barn: BarnViewModel,
            carrierService: carrierService,
            characterStateFactory: characterStateFactory,
            runner: runner,
            audioPlayer: audioPlayer);
        ProductionNodes.Add(BakeryViewModel);

        // Runs only once all four nodes are in the list. The barn is built before three of them,
        // so their storages cannot be passed to its constructor; a node added after this loop
        // would not have its storage registered.
        foreach (var node in ProductionNodes) BarnViewModel.ObservableStorages.Add(node.GameResourceStorage);

        MarketViewModel = new MarketViewModel(
            market: location.Market,
            marketConfig: configProvider.MarketConfig,
            customerService: customerService,
            carrierService: carrierService,
            characterStateFactory: characterStateFactory,
            gameResourceEntityService: gameResourceEntityService,
            barn: BarnViewModel,
            locationPositionsProvider: locationPositionsProvider,
            commandProcessor: commandProcessor,
            audioPlayer: audioPlayer);

        Carriers = carrierService.CarrierViewModels;
        Customers = customerService.Customers;

        GoldenCarrier = new GoldenCarrierViewModel(
            goldenCarrier: location.GoldenCarrier,
            barn: BarnViewModel,
            gameResourceEntityService: gameResourceEntityService,
            characterStateFactory: characterStateFactory,
            runner: runner,
            gameResourceService: gameResourceService,
            audioPlayer: audioPlayer);

        // The root lives as long as the location it follows.
        location.CharacterBoxes.Follow(change => CreateCharacterBoxViewModel(change.Item));
    }

    /// <summary>The entity service's list of every resource entity.</summary>
    public ReactiveList<GameResourceEntityViewModel> GameResourceEntities { get; }

    public ReactiveList<CarrierViewModel> Carriers { get; }

    public ReactiveList<CustomerViewModel> Customers { get; }

    /// <summary>Field, stables, mill, bakery, in this order.</summary>
    public List<ProductionNodeViewModel> ProductionNodes { get; } = new();

    public FieldViewModel WheatField { get; }

    public BarnViewModel BarnViewModel { get; }

    public MarketViewModel MarketViewModel { get; }

    public StablesViewModel Stables { get; }

    public MillViewModel MillViewModel { get; }

    public BakeryViewModel BakeryViewModel { get; }

    public GoldenCarrierViewModel GoldenCarrier { get; }

    public ReactiveList<CharacterBoxViewModel> CharacterBoxes { get; } = new();

    public Location Location => _location;

    IGoalLandmark IGameplayGoalWorld.Barn => BarnViewModel;

    IGoalLandmark IGameplayGoalWorld.Market => MarketViewModel;

    /// <summary>
    /// Explicit because the public Customers property has the same name but another type: callers
    /// holding the interface get the service's order events, callers holding the class get the list
    /// of customer view models.
    /// </summary>
    ICustomerOrderEvents IGameplayGoalWorld.Customers => _customerService;

    /// <summary>
    /// Searches the nodes in list order and returns the first whose product matches. A type that no
    /// node makes throws instead of returning null, so callers need no null check but must ask only
    /// for produced resources.
    /// </summary>
    public IGoalProductionNode GetProductionNode(GameResourceType type)
    {
        foreach (var node in ProductionNodes)
        {
            if (node.GameResourceType == type) return node;
        }
        throw new InvalidOperationException("WorldRootViewModel: no production node makes " + type);
    }

    /// <summary>Places the box after the closed boxes already standing and adds its view model.</summary>
    public void CreateCharacterBoxViewModel(CharacterBox characterBox)
    {
        // Counted before the new box is added, so it does not count itself. Opened boxes stay in
        // the list but take no place in the line.
        var closed = 0;
        foreach (var box in CharacterBoxes)
        {
            if (!box.IsOpened.Value) closed++;
        }
        // With no closed box the z offset is 3 × 0 − 3 = −3, with one it is 0, and with two it is
        // 3. The position is worked out once, from the boxes closed at this moment.
        var position = BarnViewModel.CharacterBoxSpawnPosition + new Vector3(0f, 0f, CharacterBoxSpacing * closed - CharacterBoxSpacing);
        CharacterBoxes.Add(new CharacterBoxViewModel(characterBox, BarnViewModel, _commandProcessor, _audioPlayer, position));
    }

    public void Dispose()
    {
    }

    /// <summary>
    /// Fetches the config of the node that makes the given resource and narrows it to the expected
    /// class. The cast yields null for a config of another class as well as for a null one, so both
    /// end in the exception, which stops the constructor at the node concerned.
    /// </summary>
    private static T NodeConfig<T>(ConfigProvider configProvider, GameResourceType type) where T : ProductionNodeConfig =>
        configProvider.GetProductionNodeConfig(type) as T
            ?? throw new InvalidOperationException($"WorldRootViewModel: the production node config of {type} is not a {typeof(T).Name}");
}
