/*
 * Binds the gameplay commands to the handlers that carry them out. Execute takes the processor and
 * the game state from the container and passes them, with two deferred lookups, to
 * RegisterHandlers, which registers everything in one pass. Handlers that need state are given the
 * same GameplayState or one of its branches. The processor, the state, the config provider and the
 * resource service must be resolvable before this step runs.
 */
using System.Collections;
using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using MoltaFW.Infrastructure.BootInstructions;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.BootInstructions;

/// <summary>Registers one handler for each of the sixteen command types with the scene's command processor.</summary>
public sealed class BI_RegisterGameplayCommandHandlers : BootInstruction
{
    public override IEnumerator Execute(IDependencyContainer container)
    {
        // The lambdas put off their lookups until RegisterHandlers calls them. If one throws, the
        // handlers before it stay registered and the later ones are missing.
        RegisterHandlers(container.Resolve<CommandProcessor>(), container.Resolve<GameplayState>(),
            () => container.Resolve<ConfigProvider>(), () => container.Resolve<GameResourceService>());
        yield return null;
    }

    /// <summary>
    /// Registers every handler in catalogue order. The config provider is taken just before the upgrade handler
    /// and the resource service just before the global-upgrade purchase handler, so both are built only then.
    /// </summary>
    public static void RegisterHandlers(CommandProcessor processor, GameplayState state, Func<ConfigProvider> configs, Func<GameResourceService> resources)
    {
        processor.RegisterHandler(new cmdHandler_AddGameResource(state));
        processor.RegisterHandler(new cmdHandler_SpendGameResource(state));
        processor.RegisterHandler(new cmdHandler_TransferResource());
        processor.RegisterHandler(new cmdHandler_CreateStoragePoint());
        var configProvider = configs();
        processor.RegisterHandler(new cmdHandler_UpgradeProductionNode(configProvider));
        processor.RegisterHandler(new cmdHandler_UnlockProductionNode());
        processor.RegisterHandler(new cmdHandler_CreateGameResourceEntity(state));
        processor.RegisterHandler(new cmdHandler_RemoveGameResourceEntity(state));
        // Eight handlers are registered by now, among them those that add and spend resources.
        var resourceService = resources();
        processor.RegisterHandler(new cmdHandler_PurchaseGlobalUpgrade(state, resourceService));
        processor.RegisterHandler(new cmdHandler_SetCurrentGameplayGoalStage(state));
        // Receives the object state.Tutorial holds at this moment, so a different object assigned
        // there later would not reach this handler. The same holds for the handlers given
        // state.Location.
        processor.RegisterHandler(new cmdHandler_CreateTutorialSequence(state.Tutorial));
        processor.RegisterHandler(new cmdHandler_SetTutorialSequenceCurrentStep());
        processor.RegisterHandler(new cmdHandler_RecordTutorialFreeTry(state.Tutorial));
        processor.RegisterHandler(new cmdHandler_UnlockBarn(state.Location));
        processor.RegisterHandler(new cmdHandler_UnlockMarket(state.Location));
        processor.RegisterHandler(new cmdHandler_CreateCharacterBox(state.Location));
        processor.RegisterHandler(new cmdHandler_OpenCharacterBox());
        processor.RegisterHandler(new cmdHandler_SettleBatchInput(state));
        processor.RegisterHandler(new cmdHandler_ApplyAwayProduction(state));
    }
}
