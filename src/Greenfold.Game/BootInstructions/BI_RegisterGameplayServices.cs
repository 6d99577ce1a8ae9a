/*
 * Wires the gameplay scene's services together in the container and connects the global upgrades
 * to what they act on. AddUpgrades fills the upgrade lists and has to run before Execute, which
 * reads them once. Execute registers mostly factories, whose dependencies are looked up only when
 * a service is built, but halfway through it resolves some of them itself to construct the
 * upgrades. The order of the registrations before that point therefore matters. GameplayState,
 * CommandProcessor, ConfigProvider, the coroutine runner and the audio player come from outside
 * and must be resolvable by the time a service needs them.
 */
using Greenfold.Game.Scenes;
using Greenfold.Game.Services.Desktop;
using Greenfold.Game.Services.Journeys;
using System.Collections;
using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.Services;
using Greenfold.Game.Services.CharacterStates;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.State;
using Greenfold.Game.World.Components;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Infrastructure.BootInstructions;
using MoltaFW.Components.TutorialManager;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.AudioPlayer;
using MoltaFW.Services.CoroutineRunner;
using MoltaFW.Services.ResourceService;
using MoltaFW.Services.TouchInputService;
using MoltaFW.Services.WorldUIService;
using CameraControllerComponent = Greenfold.Game.Services.CameraController.CameraController;

namespace Greenfold.Game.BootInstructions;

/// <summary>
/// Registers every gameplay service in the scene container, gives the authored global upgrades their targets
/// and hands the scene's camera, touch input and location anchors to the container.
/// </summary>
public sealed class BI_RegisterGameplayServices : BootInstruction
{
    /// <summary>
    /// These three references start out null despite their non-nullable types and must be assigned
    /// before Execute runs.
    /// </summary>
    internal CameraControllerComponent _cameraController = null!;
    internal TouchInputService _touchInputService = null!;
    internal LocationPositionsProvider _locationPositionsProvider = null!;
    /// <summary>
    /// Each upgrade kind has its own list because each is constructed with a different target. An
    /// empty list simply registers nothing.
    /// </summary>
    internal List<gl_ProductionNodeIncome> _productionNodeIncomeUpgrades = new();
    internal List<gl_AllProductionNodesIncome> _allProductionNodesIncomeUpgrades = new();
    internal List<gl_ProductionNodeProductionTime> _productionNodeProductionTimeUpgrades = new();
    internal List<gl_BarnCarrierCount> _barnCarriersCountUpgrades = new();
    internal List<gl_AllCarriersSpeed> _allCarriersSpeedUpgrades = new();
    internal List<gl_BarnCarriersStorageCapacity> _barnCarriersStorageCapacityUpgrades = new();
    internal List<gl_CustomerSpawnInterval> _customerSpawnIntervalUpgrades = new();
    internal List<gl_NewMarketPoint> _newMarketPointUpgrades = new();

    public override IEnumerator Execute(IDependencyContainer container)
    {
        // Runs before anything is registered, since the positions and the camera are used directly
        // further down. Each reference is passed along with its field name.
        SceneReferences.Require(this, (nameof(_cameraController), _cameraController), (nameof(_touchInputService), _touchInputService),
            (nameof(_locationPositionsProvider), _locationPositionsProvider));
        // Constructed and registered ahead of the factories because building CustomerService reads
        // CustomerSpawnPosition, which can already happen in RegisterGlobalUpgrades below.
        var positions = _locationPositionsProvider;
        positions.Construct();
        container.RegisterInstance<LocationPositionsProvider>(positions);
        container.RegisterFactory<GameResourceService>(c =>
            new GameResourceService(c.Resolve<GameplayState>(), c.Resolve<CommandProcessor>(), c.Resolve<ConfigProvider>()));
        container.RegisterFactory<GameResourceEntityService>(c =>
            new GameResourceEntityService(c.Resolve<GameplayState>(), c.Resolve<ConfigProvider>(), c.Resolve<CommandProcessor>()));
        // Takes the carriers collection of the saved location, not the whole state.
        container.RegisterFactory<CarrierService>(c =>
            new CarrierService(c.Resolve<GameplayState>().Location.Carriers, c.Resolve<GameResourceEntityService>()));
        container.RegisterFactory<CustomerService>(c => new CustomerService(
            c.Resolve<ICoroutineRunner>(), c.Resolve<ConfigProvider>(), c.Resolve<LocationPositionsProvider>().CustomerSpawnPosition,
            c.Resolve<GameResourceService>(), c.Resolve<GameResourceEntityService>(), c.Resolve<GameplayState>().Location, c.Resolve<IAudioPlayer>()));
        container.RegisterFactory<CharacterStateFactory>(c => new CharacterStateFactory(
            c.Resolve<ICoroutineRunner>(), c.Resolve<CommandProcessor>(), c.Resolve<GameResourceEntityService>(),
            c.Resolve<CustomerService>(), c.Resolve<GameResourceService>()));
        container.RegisterFactory<GlobalUpgradeService>(c => new GlobalUpgradeService(c.Resolve<CommandProcessor>(), c.Resolve<IAudioPlayer>()));
        // Resolves services immediately, so it must stay below the factories of
        // GlobalUpgradeService, CarrierService and CustomerService and of the resource services
        // those two depend on. Moved above them, the lookups would find no registration.
        RegisterGlobalUpgrades(container);
        // Gets the container itself and not single services, so its dependencies do not show here.
        container.RegisterFactory<GameplayGoalService>(c => new GameplayGoalService(c));
        // FarmRestart is passed as a function because it is registered by the desktop controls'
        // boot step, possibly later or not at all. The lookup happens at each call, and null means
        // there is none.
        container.RegisterFactory<JourneyService>(c => new JourneyService(c.Resolve<GameplayState>(), c.Resolve<GameplayGoalService>(),
            c.Resolve<ConfigProvider>(), () => TryResolve<FarmRestart>(c)));
        RegisterGoalService(container);
        container.RegisterFactory<ProductionNodeService>(c => new ProductionNodeService(c.Resolve<GameResourceService>(), c.Resolve<CommandProcessor>()));
        container.RegisterFactory<TutorialService>(c => new TutorialService(c.Resolve<GameplayState>().Tutorial, c.Resolve<CommandProcessor>()));
        // Forwards to the TutorialService registration, so the interface and the class are served
        // by one factory.
        container.RegisterFactory<ITutorialService>(c => c.Resolve<TutorialService>());
        container.RegisterInstance<TouchInputService>(_touchInputService);
        // The camera receives its touch input before it is registered, so whoever resolves it gets
        // a constructed one.
        _cameraController.Construct(_touchInputService);
        container.RegisterInstance<CameraControllerComponent>(_cameraController);
        container.RegisterFactory<IWorldUIService>(c => UI.Components.UiReadability.Readable(new WorldUIService(c.Resolve<IResourceProvider>())));
        container.RegisterFactory<ButtonBooster>(c =>
            new ButtonBooster(c.Resolve<ICoroutineRunner>(), c.Resolve<GameplayState>().Location, c.Resolve<GameResourceService>()));
        // Everything above runs before this first yield, so no frame passes with only part of the
        // services registered.
        yield return null;
    }

    /// <summary>Sorts <paramref name="upgrades"/> into the eight lists by kind, keeping their order.</summary>
    public void AddUpgrades(IReadOnlyList<GlobalUpgrade> upgrades)
    {
        // The whole list is checked before any upgrade is sorted. Calls add to the lists without
        // clearing them, so passing the same upgrades twice would register them twice.
        GlobalUpgradeChecks.Check(upgrades, Scenes.GameScenes.GlobalUpgradesPath);
        foreach (var upgrade in upgrades)
        {
            switch (upgrade)
            {
                case gl_ProductionNodeIncome income: _productionNodeIncomeUpgrades.Add(income); break;
                case gl_AllProductionNodesIncome all: _allProductionNodesIncomeUpgrades.Add(all); break;
                case gl_ProductionNodeProductionTime time: _productionNodeProductionTimeUpgrades.Add(time); break;
                case gl_BarnCarrierCount box: _barnCarriersCountUpgrades.Add(box); break;
                case gl_AllCarriersSpeed speed: _allCarriersSpeedUpgrades.Add(speed); break;
                case gl_BarnCarriersStorageCapacity capacity: _barnCarriersStorageCapacityUpgrades.Add(capacity); break;
                case gl_CustomerSpawnInterval interval: _customerSpawnIntervalUpgrades.Add(interval); break;
                case gl_NewMarketPoint point: _newMarketPointUpgrades.Add(point); break;
                // A new upgrade kind needs a list, a case here and a loop in
                // RegisterGlobalUpgrades; without the case, boot stops here with the asset's name.
                default: throw new InvalidOperationException("BI_RegisterGameplayServices: no list takes the global upgrade " + upgrade.AssetName);
            }
        }
    }

    /// <summary>
    /// Gives each upgrade its target through Construct before the service learns of it.
    /// Registration goes list by list, not in authored order: a carrier speed upgrade authored
    /// ahead of two node income upgrades is registered after both.
    /// </summary>
    private void RegisterGlobalUpgrades(IDependencyContainer container)
    {
        var service = container.Resolve<GlobalUpgradeService>();
        var location = container.Resolve<GameplayState>().Location;
        foreach (var upgrade in _productionNodeIncomeUpgrades)
        {
            // The target is the single node that makes the upgrade's resource; a resource without
            // a node throws and ends the registration.
            upgrade.Construct(NodeOf(location, upgrade.GameResourceType, upgrade.AssetName));
            service.RegisterUpgrade(upgrade);
        }
        foreach (var upgrade in _allProductionNodesIncomeUpgrades)
        {
            upgrade.Construct(location.ProductionNodes);
            service.RegisterUpgrade(upgrade);
        }
        foreach (var upgrade in _productionNodeProductionTimeUpgrades)
        {
            upgrade.Construct(NodeOf(location, upgrade.GameResourceType, upgrade.AssetName));
            service.RegisterUpgrade(upgrade);
        }
        foreach (var upgrade in _barnCarriersCountUpgrades)
        {
            upgrade.Construct(container.Resolve<CommandProcessor>());
            service.RegisterUpgrade(upgrade);
        }
        foreach (var upgrade in _allCarriersSpeedUpgrades)
        {
            // Resolved inside the loop, so without such an upgrade this method does not ask for
            // CarrierService. The customer interval loop below works the same way.
            upgrade.Construct(container.Resolve<CarrierService>());
            service.RegisterUpgrade(upgrade);
        }
        foreach (var upgrade in _barnCarriersStorageCapacityUpgrades)
        {
            upgrade.Construct(location.Barn);
            service.RegisterUpgrade(upgrade);
        }
        foreach (var upgrade in _customerSpawnIntervalUpgrades)
        {
            upgrade.Construct(container.Resolve<CustomerService>());
            service.RegisterUpgrade(upgrade);
        }
        foreach (var upgrade in _newMarketPointUpgrades)
        {
            upgrade.Construct(location.Market);
            service.RegisterUpgrade(upgrade);
        }
    }

    private static void RegisterGoalService(IDependencyContainer container)
    {
    }

    /// <summary>
    /// Returns the first node, in the location's order, that makes the given resource. If two nodes
    /// made the same one, only the earlier would be the upgrade's target.
    /// </summary>
    private static ProductionNode NodeOf(Location location, GameResourceType type, string upgradeName)
    {
        foreach (var node in location.ProductionNodes)
        {
            if (node.GameResourceType == type) return node;
        }
        throw new InvalidOperationException($"BI_RegisterGameplayServices: no production node makes {type}, which the upgrade {upgradeName} needs");
    }

    /// <summary>The object registered as <typeparamref name="T"/>, or null where the scene has none (a run without the desktop controls).</summary>
    private static T? TryResolve<T>(IDependencyContainer container) where T : class
    {
        // Relies on the container reporting a missing registration as InvalidOperationException.
        // Other exception types pass through to the caller, and an InvalidOperationException
        // raised while building the object also yields null.
        try
        {
            return container.Resolve<T>();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
