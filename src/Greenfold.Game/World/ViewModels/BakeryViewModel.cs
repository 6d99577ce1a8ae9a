/*
 * Fits the inherited batch production to the bakery. The constructor passes flour cost, bread
 * count and the bakery's carrier to the base, and the overrides supply the phase values, spawn
 * positions and delivery state that the base works with. The inherited code then drives each
 * batch, from the order through the flour delivery to the bread made unit by unit.
 */
using System.Numerics;
using Greenfold.Game.Configs;
using Greenfold.Game.Services;
using Greenfold.Game.Services.CharacterStates;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.State;
using Greenfold.Game.World.Components;
using MoltaFW;
using MoltaFW.Services.AudioPlayer;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.World.ViewModels;

/// <summary>The bakery: turns the flour of one ordered batch into bread, one entity per production time.</summary>
public sealed class BakeryViewModel : BatchProductionNodeViewModel<BakeryState>
{
    private readonly LocationPositionsProvider _locationPositionsProvider;

    /// <param name="requiredNode">The node that must be unlocked first: the mill.</param>
    public BakeryViewModel(
        Bakery bakery,
        BakeryConfig bakeryConfig,
        GameResourceConfig productionResourceConfig,
        GameResourceConfig requiredResourceConfig,
        GameResourceService gameResourceService,
        GameResourceEntityService gameResourceEntityService,
        GlobalUpgradeService globalUpgradeService,
        ProductionNodeService productionNodeService,
        LocationPositionsProvider locationPositionsProvider,
        ProductionNode requiredNode,
        BarnViewModel barn,
        CarrierService carrierService,
        CharacterStateFactory characterStateFactory,
        ICoroutineRunner runner,
        IAudioPlayer audioPlayer)
        : base(bakery, bakeryConfig, productionResourceConfig, requiredResourceConfig, bakeryConfig.ProductionFlourCost, bakeryConfig.ProductionBreadCount,
            gameResourceService, gameResourceEntityService, globalUpgradeService, productionNodeService, requiredNode, barn, bakery.Carrier,
            carrierService, characterStateFactory, runner, audioPlayer)
    {
        Bakery = bakery;
        BakeryConfig = bakeryConfig;
        _locationPositionsProvider = locationPositionsProvider;
        // Comes last because it subscribes to the unlock state, and unlocking shows the carrier at
        // CarrierSpawnPosition, which reads _locationPositionsProvider.
        FollowInputs();
    }

    public Bakery Bakery { get; }

    public BakeryConfig BakeryConfig { get; }

    /// <summary>
    /// The inherited state cell itself under another name, so subscribers here see each phase
    /// change.
    /// </summary>
    public Reactive<BakeryState> BakeryState => State;

    /// <summary>
    /// The ViewModels qualifier is needed because BakeryState alone, in an expression, means the
    /// property above and not the enum.
    /// </summary>
    protected override BakeryState WaitingOrder => ViewModels.BakeryState.WaitingOrder;

    protected override BakeryState WaitingInput => ViewModels.BakeryState.WaitingFlour;

    protected override BakeryState Production => ViewModels.BakeryState.Production;

    protected override BakeryState Completed => ViewModels.BakeryState.Completed;

    protected override Vector3 CarrierSpawnPosition => _locationPositionsProvider.BakeryCarrierSpawnPosition;

    protected override Vector3 ProductSpawnPosition => _locationPositionsProvider.BakeryBreadSpawnPosition;

    /// <summary>
    /// Pairs the bakery's own carrier with the barn as source and this node as destination.
    /// </summary>
    protected override CharacterState CreateDelivery() => CharacterStateFactory.CreateDeliveryFlourToBakery(Carrier, Barn, this);
}
