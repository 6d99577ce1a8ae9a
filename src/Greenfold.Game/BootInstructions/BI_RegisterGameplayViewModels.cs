using System.Collections;
using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.Services;
using Greenfold.Game.Services.CharacterStates;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.Services.Particles;
using Greenfold.Game.State;
using Greenfold.Game.UI.ViewModels;
using Greenfold.Game.World.Components;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Infrastructure.BootInstructions;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.AudioPlayer;
using MoltaFW.Services.CoroutineRunner;
using MoltaFW.Services.WorldUIService;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.UI.Components;
using Greenfold.Game.UI.Binders.Hud;
using Greenfold.Game.UI.Binders.Popups;
using Greenfold.Game.Services.GameResourceVFX;

namespace Greenfold.Game.BootInstructions;

/// <summary>
/// Builds the world view-model tree from the registered services, registers its root and binds the world's presentation;
/// then registers the popups factory and builds and registers the UI root, which also opens the shop for upgrade goals' hints.
/// </summary>
public sealed class BI_RegisterGameplayViewModels : BootInstruction
{
    /// <summary>Shows the world until the building and character binders exist.</summary>
    internal StandInWorldPresentation? _standInWorldPresentation;

    internal UiRootBinder? _uiRootBinder;
    internal UiBinderContainer? _uiBinderContainer;
    internal PopupBindersContainer? _popupBindersContainer;
    internal FocusContainer? _focusContainer;
    internal UIParticleContainer? _uiParticleContainer;
    internal GameResourceVFXContainer? _gameResourceVFXContainer;

    /// <summary>Gives customers their order bubbles until the character binders exist.</summary>
    internal StandInCustomerOrders? _standInCustomerOrders;

    public override IEnumerator Execute(IDependencyContainer container)
    {
        var worldRoot = CreateWorldRoot(container);
        container.RegisterInstance<WorldRootViewModel>(worldRoot);
        container.RegisterInstance<IGameplayGoalWorld>(worldRoot);
        _standInWorldPresentation?.Bind(worldRoot);
        container.RegisterFactory<ParticleSystemContainer>(_ => new ParticleSystemContainer());
        container.RegisterFactory<PopupsFactory>(c => new PopupsFactory(c));
        var uiRoot = CreateUiRoot(container, worldRoot);
        container.RegisterInstance<UiRootViewModel>(uiRoot);
        container.RegisterInstance<IGlobalUpgradesPopupOpener>(uiRoot);
        RegisterUi(container, worldRoot, uiRoot);
        yield return null;
    }

    /// <summary>Builds the UI root over the world root from the popups factory and the services it takes, in its parameter order.</summary>
    public static UiRootViewModel CreateUiRoot(IDependencyContainer container, WorldRootViewModel worldRoot)
    {
        var popupsFactory = container.Resolve<PopupsFactory>();
        var gameplayGoalService = container.Resolve<GameplayGoalService>();
        var buttonBooster = container.Resolve<ButtonBooster>();
        var gameResourceService = container.Resolve<GameResourceService>();
        var globalUpgradeService = container.Resolve<GlobalUpgradeService>();
        var configProvider = container.Resolve<ConfigProvider>();
        var audioPlayer = container.Resolve<IAudioPlayer>();
        return new UiRootViewModel(worldRoot, popupsFactory, gameplayGoalService, buttonBooster, gameResourceService,
            globalUpgradeService, configProvider, audioPlayer);
    }

    private void RegisterUi(IDependencyContainer container, WorldRootViewModel worldRoot, UiRootViewModel uiRoot)
    {
        if (_uiBinderContainer == null || _uiRootBinder == null || _popupBindersContainer == null) return;
        if (_uiParticleContainer != null)
        {
            _uiParticleContainer.Construct();
            container.RegisterInstance<UIParticleContainer>(_uiParticleContainer);
        }
        if (_gameResourceVFXContainer != null)
        {
            _gameResourceVFXContainer.Construct();
            container.RegisterInstance<GameResourceVFXContainer>(_gameResourceVFXContainer);
        }
        _uiBinderContainer.Construct(_uiParticleContainer, _gameResourceVFXContainer);
        container.RegisterInstance<UiBinderContainer>(_uiBinderContainer);
        container.RegisterInstance<PopupBindersContainer>(_popupBindersContainer);
        var uiBinderContainer = _uiBinderContainer;
        container.RegisterFactory<WorldUiBinderContainer>(c => new WorldUiBinderContainer(c.Resolve<IWorldUIService>(), uiBinderContainer));
        var worldUiBinderContainer = container.Resolve<WorldUiBinderContainer>();
        if (_focusContainer != null) container.RegisterInstance<FocusContainer>(_focusContainer);
        _uiRootBinder.Construct(worldUiBinderContainer, _popupBindersContainer, container.Resolve<GameResourceService>(), _uiBinderContainer,
            _gameResourceVFXContainer);
        _uiRootBinder.Bind(uiRoot);
        container.RegisterInstance<UiRootBinder>(_uiRootBinder);
        _standInCustomerOrders?.Bind(worldRoot.Customers, worldUiBinderContainer);
        if (_standInWorldPresentation != null) AddBuildingTapZones(worldRoot, _standInWorldPresentation.Transform);
    }

    /// <summary>Lets taps on the stand-in buildings open their upgrade cards.</summary>
    private static void AddBuildingTapZones(WorldRootViewModel worldRoot, Engine.Core.Transform parent)
    {
        BuildingTapZone.Create(parent, worldRoot.WheatField, FarmLayout.FieldCenter, new System.Numerics.Vector3(9f, 1f, 7f));
        BuildingTapZone.Create(parent, worldRoot.Stables, FarmLayout.Stables, new System.Numerics.Vector3(5f, 4f, 12f));
        BuildingTapZone.Create(parent, worldRoot.MillViewModel, FarmLayout.Mill, new System.Numerics.Vector3(5f, 6f, 5f));
        BuildingTapZone.Create(parent, worldRoot.BakeryViewModel, FarmLayout.Bakery, new System.Numerics.Vector3(6f, 4f, 6f));
    }

    /// <summary>Resolves the world's services in the order the world root takes them and builds it.</summary>
    public static WorldRootViewModel CreateWorldRoot(IDependencyContainer container)
    {
        var gameResourceEntityService = container.Resolve<GameResourceEntityService>();
        var location = container.Resolve<GameplayState>().Location;
        var carrierService = container.Resolve<CarrierService>();
        var gameResourceService = container.Resolve<GameResourceService>();
        var customerService = container.Resolve<CustomerService>();
        var characterStateFactory = container.Resolve<CharacterStateFactory>();
        var runner = container.Resolve<ICoroutineRunner>();
        var locationPositionsProvider = container.Resolve<LocationPositionsProvider>();
        var configProvider = container.Resolve<ConfigProvider>();
        var globalUpgradeService = container.Resolve<GlobalUpgradeService>();
        var productionNodeService = container.Resolve<ProductionNodeService>();
        var commandProcessor = container.Resolve<CommandProcessor>();
        var audioPlayer = container.Resolve<IAudioPlayer>();
        return new WorldRootViewModel(gameResourceEntityService, location, carrierService, gameResourceService, customerService,
            characterStateFactory, runner, locationPositionsProvider, configProvider, globalUpgradeService, productionNodeService,
            commandProcessor, audioPlayer);
    }
}
