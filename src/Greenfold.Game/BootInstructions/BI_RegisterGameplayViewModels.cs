/*
 * Joins the gameplay services already in the container to the binders and containers held in this
 * instruction's fields, in one pass of Execute. The world comes first: its root view model is
 * built, the UI containers it needs are constructed and registered, and then its binders are
 * bound. The UI root follows, because it takes the world root and the popups factory, and its
 * binder is bound last. The container carries most of the shared state between these steps, so
 * each registration has to come before the step that resolves it.
 */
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
using Greenfold.Game.World.Binders;
using Greenfold.Game.World.Components;
using Greenfold.Game.World.Containers;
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
    /// <summary>
    /// The fields start as null despite their non-nullable types, so they must be assigned before
    /// Execute runs. A new field also needs its own name and value pair in the Require call there.
    /// </summary>
    internal WorldRootBinder _worldRootBinder = null!;
    internal StoragePointBinderContainer _storagePointBinderContainer = null!;
    internal EntityBinderContainer _entityBinderContainer = null!;

    internal UiRootBinder _uiRootBinder = null!;
    internal UiBinderContainer _uiBinderContainer = null!;
    internal PopupBindersContainer _popupBindersContainer = null!;
    internal FocusContainer _focusContainer = null!;
    internal UIParticleContainer _uiParticleContainer = null!;
    internal GameResourceVFXContainer _gameResourceVFXContainer = null!;
    internal GrandpaController _grandpaController = null!;

    /// <summary>
    /// As an iterator, this does nothing when merely called: the work runs on the first MoveNext,
    /// all before the single yield, so no frame passes with only part of the tree registered.
    /// </summary>
    public override IEnumerator Execute(IDependencyContainer container)
    {
        SceneReferences.Require(this,
            (nameof(_worldRootBinder), _worldRootBinder), (nameof(_storagePointBinderContainer), _storagePointBinderContainer),
            (nameof(_entityBinderContainer), _entityBinderContainer), (nameof(_uiRootBinder), _uiRootBinder),
            (nameof(_uiBinderContainer), _uiBinderContainer), (nameof(_popupBindersContainer), _popupBindersContainer),
            (nameof(_focusContainer), _focusContainer), (nameof(_uiParticleContainer), _uiParticleContainer),
            (nameof(_gameResourceVFXContainer), _gameResourceVFXContainer), (nameof(_grandpaController), _grandpaController));
        // Registered ahead of both roots, so whatever is resolved while they are built can already
        // find it.
        container.RegisterInstance<GrandpaController>(_grandpaController);
        var worldRoot = CreateWorldRoot(container);
        container.RegisterInstance<WorldRootViewModel>(worldRoot);
        // The same object under a second type: goal code asking for the interface reaches the very
        // world root that gets bound below.
        container.RegisterInstance<IGameplayGoalWorld>(worldRoot);
        container.RegisterInstance<StoragePointBinderContainer>(_storagePointBinderContainer);
        // Has to precede BindWorld, which resolves this type.
        container.RegisterFactory<ParticleSystemContainer>(_ => new ParticleSystemContainer());
        // Kept in a local and handed to both BindWorld and BindUi, so the world and UI binders
        // share one instance however the container treats its factories.
        var worldUiBinderContainer = RegisterUiContainers(container);
        BindWorld(container, worldRoot, worldUiBinderContainer);
        // CreateUiRoot resolves this factory on its first line, so the registration cannot move
        // below that call.
        container.RegisterFactory<PopupsFactory>(c => new PopupsFactory(c));
        var uiRoot = CreateUiRoot(container, worldRoot);
        container.RegisterInstance<UiRootViewModel>(uiRoot);
        container.RegisterInstance<IGlobalUpgradesPopupOpener>(uiRoot);
        // Comes after the UI root's registration because BindUi fetches the view model from the
        // container, not from a parameter.
        BindUi(container, worldRoot, worldUiBinderContainer);
        yield return null;
    }

    private WorldUiBinderContainer RegisterUiContainers(IDependencyContainer container)
    {
        // The particle and resource VFX containers are constructed before the UI binder container,
        // which receives both in its own Construct.
        _uiParticleContainer.Construct();
        container.RegisterInstance<UIParticleContainer>(_uiParticleContainer);
        _gameResourceVFXContainer.Construct();
        container.RegisterInstance<GameResourceVFXContainer>(_gameResourceVFXContainer);
        _uiBinderContainer.Construct(_uiParticleContainer, _gameResourceVFXContainer);
        container.RegisterInstance<UiBinderContainer>(_uiBinderContainer);
        container.RegisterInstance<PopupBindersContainer>(_popupBindersContainer);
        container.RegisterInstance<FocusContainer>(_focusContainer);
        // The local makes the lambda below capture this container alone and not the whole
        // instruction; reassigning the field later would not change what the factory passes on.
        var uiBinderContainer = _uiBinderContainer;
        container.RegisterFactory<WorldUiBinderContainer>(c => new WorldUiBinderContainer(c.Resolve<IWorldUIService>(), uiBinderContainer));
        return container.Resolve<WorldUiBinderContainer>();
    }

    private void BindWorld(IDependencyContainer container, WorldRootViewModel worldRoot, WorldUiBinderContainer worldUiBinderContainer)
    {
        // Resolved once and given to both the entity container and the root binder, so the two
        // work with the same particle container.
        var particles = container.Resolve<ParticleSystemContainer>();
        // The entity container gets its dependencies before the root binder receives it, and the
        // root binder gets its own before Bind hands it the view model.
        _entityBinderContainer.Construct(_storagePointBinderContainer, worldUiBinderContainer, particles);
        container.RegisterInstance<EntityBinderContainer>(_entityBinderContainer);
        _worldRootBinder.Construct(_storagePointBinderContainer, _entityBinderContainer, particles, worldUiBinderContainer);
        _worldRootBinder.Bind(worldRoot);
        container.RegisterInstance<WorldRootBinder>(_worldRootBinder);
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
        // These arguments are positional, so their order must follow the constructor's parameters.
        return new UiRootViewModel(worldRoot, popupsFactory, gameplayGoalService, buttonBooster, gameResourceService,
            globalUpgradeService, configProvider, audioPlayer);
    }

    private void BindUi(IDependencyContainer container, WorldRootViewModel worldRoot, WorldUiBinderContainer worldUiBinderContainer)
    {
        _uiRootBinder.Construct(worldUiBinderContainer, _popupBindersContainer, container.Resolve<GameResourceService>(), _uiBinderContainer,
            _gameResourceVFXContainer);
        _uiRootBinder.Bind(container.Resolve<UiRootViewModel>());
        var state = container.Resolve<GameplayState>();
        // With no notice present, the null-conditional call skips the watch entirely. Otherwise
        // the lambda holds the state object and reads IsSavingFailing anew on each call, so the
        // notice sees later changes and not the value at boot.
        _uiRootBinder.SaveTroubleNotice?.Watch(() => state.IsSavingFailing);
        container.RegisterInstance<UiRootBinder>(_uiRootBinder);
    }

    /// <summary>Resolves the world's services in the order the world root takes them and builds it.</summary>
    public static WorldRootViewModel CreateWorldRoot(IDependencyContainer container)
    {
        var gameResourceEntityService = container.Resolve<GameResourceEntityService>();
        // Location is read once, here, so the gameplay state must be registered and hold its
        // location before this instruction runs.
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
        // Named arguments tie each service to its parameter whatever the order; renaming a
        // constructor parameter means renaming it here too.
        return new WorldRootViewModel(
            gameResourceEntityService: gameResourceEntityService,
            location: location,
            carrierService: carrierService,
            gameResourceService: gameResourceService,
            customerService: customerService,
            characterStateFactory: characterStateFactory,
            runner: runner,
            locationPositionsProvider: locationPositionsProvider,
            configProvider: configProvider,
            globalUpgradeService: globalUpgradeService,
            productionNodeService: productionNodeService,
            commandProcessor: commandProcessor,
            audioPlayer: audioPlayer);
    }
}
