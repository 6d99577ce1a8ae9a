using System.Collections;
using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.Services;
using Greenfold.Game.Services.CharacterStates;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.State;
using Greenfold.Game.World.Binders;
using Greenfold.Game.World.Components;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Infrastructure.BootInstructions;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.AudioPlayer;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.BootInstructions;

/// <summary>Builds the world view-model tree from the registered services, registers its root and binds the world's presentation.</summary>
public sealed class BI_RegisterGameplayViewModels : BootInstruction
{
    internal WorldRootBinder? _worldRootBinder;
    internal StoragePointBinderContainer? _storagePointBinderContainer;
    internal EntityBinderContainer? _entityBinderContainer;

    public override IEnumerator Execute(IDependencyContainer container)
    {
        var worldRoot = CreateWorldRoot(container);
        container.RegisterInstance<WorldRootViewModel>(worldRoot);
        container.RegisterInstance<IGameplayGoalWorld>(worldRoot);
        BindWorld(container, worldRoot);
        yield return null;
    }

    private void BindWorld(IDependencyContainer container, WorldRootViewModel worldRoot)
    {
        if (_worldRootBinder == null || _storagePointBinderContainer == null || _entityBinderContainer == null) return;
        container.RegisterInstance<StoragePointBinderContainer>(_storagePointBinderContainer);
        container.RegisterFactory<WorldParticles>(_ => new WorldParticles());
        var particles = container.Resolve<WorldParticles>();
        _entityBinderContainer.Construct(_storagePointBinderContainer, particles);
        container.RegisterInstance<EntityBinderContainer>(_entityBinderContainer);
        _worldRootBinder.Construct(_storagePointBinderContainer, _entityBinderContainer, particles);
        _worldRootBinder.Bind(worldRoot);
        container.RegisterInstance<WorldRootBinder>(_worldRootBinder);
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
