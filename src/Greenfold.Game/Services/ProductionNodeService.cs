using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using MoltaFW;

namespace Greenfold.Game.Services;

/// <summary>Charges money for upgrading and unlocking production nodes. Paying and acting are two commands, each saved.</summary>
public sealed class ProductionNodeService : MoltaFW.IDisposable
{
    private readonly GameResourceService _gameResourceService;
    private readonly CommandProcessor _commandProcessor;

    public ProductionNodeService(GameResourceService gameResourceService, CommandProcessor commandProcessor)
    {
        _gameResourceService = gameResourceService;
        _commandProcessor = commandProcessor;
    }

    /// <summary>Fires with a node after it was bought.</summary>
    public Signal<ProductionNode> OnProductionNodeUnlocked { get; } = new();

    /// <summary>Pays <paramref name="currentCost"/> (computed by the caller) and raises the node's level.</summary>
    /// <returns>Whether the money was spent.</returns>
    public bool TryToUpgrade(ProductionNode node, int currentCost)
    {
        if (!_gameResourceService.TrySpendGameResource(GameResourceType.Money, currentCost)) return false;
        Upgrade(node);
        return true;
    }

    /// <summary>Raises the node's level without payment.</summary>
    public void Upgrade(ProductionNode node) => _commandProcessor.Process(new cmd_UpgradeProductionNode(node));

    /// <summary>Pays the node's unlock cost and unlocks it. A node that is already unlocked is not charged again.</summary>
    /// <returns>Whether the node was bought.</returns>
    public bool Unlock(ProductionNode node, ProductionNodeConfig config)
    {
        if (node.IsUnlocked.Value) return false;
        if (!_gameResourceService.TrySpendGameResource(GameResourceType.Money, config.UnlockCost)) return false;
        _commandProcessor.Process(new cmd_UnlockProductionNode(node));
        OnProductionNodeUnlocked.Emit(node);
        return true;
    }

    public void Dispose()
    {
    }
}
