/*
 * Builds one view model for each building of the farm from its model in the location, its config
 * and the game services. The constructor does nearly all the work, and its order matters: the barn
 * comes before the buildings that take it as an argument, and the barn gets the storages of the
 * production nodes once all four are in the list. Character boxes come last, because placing one
 * reads the spawn anchor from the barn. Afterwards the object mostly serves lookups, while its
 * subscription to the location's boxes keeps feeding new ones into the shared list.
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
    /// Kept, like the audio player, because boxes can be created after the constructor has returned
    /// and each box view model needs both.
    /// </summary>
    private readonly CommandProcessor _commandProcessor;
    private readonly IAudioPlayer _audioPlayer;
    private readonly CustomerService _customerService;

    /// <summary>
    /// An exception from a config lookup here ends the whole construction, so callers never see a
    /// half-built world.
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

        WheatField = new FieldViewModel(location.WheatField, NodeConfig<FieldConfig>(configProvider, GameResourceType.Wheat),
            configProvider.GetGameResourceConfig(GameResourceType.Wheat), characterStateFactory, gameResourceEntityService, runner,
            locationPositionsProvider.WheatFieldWorkerSpawnPosition, productionNodeService, gameResourceService, globalUpgradeService, audioPlayer);
        ProductionNodes.Add(WheatField);

        // The box list handed over is still empty at this point. The barn receives the same list
        // object that is filled later, so the property must not be replaced by a new list.
        BarnViewModel = new BarnViewModel(location.Barn, configProvider.BarnConfig, gameResourceService, carrierService, characterStateFactory,
            gameResourceEntityService, locationPositionsProvider, commandProcessor, CharacterBoxes, audioPlayer);

        // The unlock condition is the wheat field's model node, not its view model. Stables that
        // are already unlocked place their carrier and enter their first phase inside this
        // constructor call, so the services passed in must be ready by now.
        Stables = new StablesViewModel(location.Stables, NodeConfig<StablesConfig>(configProvider, GameResourceType.Milk),
            configProvider.GetGameResourceConfig(GameResourceType.Milk), configProvider.GetGameResourceConfig(GameResourceType.Wheat),
            carrierService, locationPositionsProvider, characterStateFactory, BarnViewModel, runner, gameResourceEntityService,
            gameResourceService, globalUpgradeService, productionNodeService, location.WheatField, audioPlayer);
        ProductionNodes.Add(Stables);

        MillViewModel = new MillViewModel(location.Mill, NodeConfig<MillConfig>(configProvider, GameResourceType.Flour),
            configProvider.GetGameResourceConfig(GameResourceType.Flour), configProvider.GetGameResourceConfig(GameResourceType.Wheat),
            gameResourceService, gameResourceEntityService, globalUpgradeService, productionNodeService, locationPositionsProvider,
            location.Stables, BarnViewModel, carrierService, characterStateFactory, runner, audioPlayer);
        ProductionNodes.Add(MillViewModel);

        BakeryViewModel = new BakeryViewModel(location.Bakery, NodeConfig<BakeryConfig>(configProvider, GameResourceType.Bread),
            configProvider.GetGameResourceConfig(GameResourceType.Bread), configProvider.GetGameResourceConfig(GameResourceType.Flour),
            gameResourceService, gameResourceEntityService, globalUpgradeService, productionNodeService, locationPositionsProvider,
            location.Mill, BarnViewModel, carrierService, characterStateFactory, runner, audioPlayer);
        ProductionNodes.Add(BakeryViewModel);

        // Runs after the last node is added: a node put into the list below this loop would be
        // missing from the barn's observed storages.
        foreach (var node in ProductionNodes) BarnViewModel.ObservableStorages.Add(node.GameResourceStorage);

        MarketViewModel = new MarketViewModel(location.Market, configProvider.MarketConfig, customerService, carrierService, characterStateFactory,
            gameResourceEntityService, BarnViewModel, locationPositionsProvider, commandProcessor, audioPlayer);

        Carriers = carrierService.CarrierViewModels;
        Customers = customerService.Customers;

        GoldenCarrier = new GoldenCarrierViewModel(location.GoldenCarrier, BarnViewModel, gameResourceEntityService, characterStateFactory,
            runner, gameResourceService, audioPlayer);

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
    /// Differs from the public property of the same name: through the interface, goals get the
    /// customer service's order events, while the class itself exposes the list of customer view
    /// models.
    /// </summary>
    ICustomerOrderEvents IGameplayGoalWorld.Customers => _customerService;

    /// <summary>
    /// Returns the first node whose product matches, so asking for Milk gives the stables. A type
    /// that no node produces, such as Money, throws instead of returning null.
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
        // Opened boxes remain in the list but take no place in the row, so only closed ones are
        // counted. The count must precede the Add below, or a closed new box would count itself.
        var closed = 0;
        foreach (var box in CharacterBoxes)
        {
            if (!box.IsOpened.Value) closed++;
        }
        // With no closed box the offset is 3 × 0 − 3 = −3, one step before the anchor; with one it
        // is 0, and with two it is +3. The position is computed once, so opening a box does not
        // shift the others here.
        var position = BarnViewModel.CharacterBoxSpawnPosition + new Vector3(0f, 0f, CharacterBoxSpacing * closed - CharacterBoxSpacing);
        CharacterBoxes.Add(new CharacterBoxViewModel(characterBox, BarnViewModel, _commandProcessor, _audioPlayer, position));
    }

    /// <summary>
    /// Releases nothing: the subscription to the location's boxes stays in place after this call.
    /// </summary>
    public void Dispose()
    {
    }

    /// <summary>
    /// The cast yields null both for a null config and for one of another class, so either case
    /// ends in the same exception while the world is being built.
    /// </summary>
    private static T NodeConfig<T>(ConfigProvider configProvider, GameResourceType type) where T : ProductionNodeConfig =>
        configProvider.GetProductionNodeConfig(type) as T
            ?? throw new InvalidOperationException($"WorldRootViewModel: the production node config of {type} is not a {typeof(T).Name}");
}
