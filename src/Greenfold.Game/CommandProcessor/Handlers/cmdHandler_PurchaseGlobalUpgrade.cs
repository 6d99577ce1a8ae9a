using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

/// <summary>Pays the upgrade's cost in money through the resource service and records the asset name; applying is the caller's.</summary>
public sealed class cmdHandler_PurchaseGlobalUpgrade : ICommandHandler<cmd_PurchaseGlobalUpgrade>
{
    private readonly GameplayState _gameplayState;
    private readonly GameResourceService _gameResourceService;

    public cmdHandler_PurchaseGlobalUpgrade(GameplayState gameplayState, GameResourceService gameResourceService)
    {
        _gameplayState = gameplayState;
        _gameResourceService = gameResourceService;
    }

    public ICommandResult Handle(cmd_PurchaseGlobalUpgrade command)
    {
        if (!_gameResourceService.TrySpendGameResource(GameResourceType.Money, command.Upgrade.Cost)) return cmdResult_Default.Failure;
        _gameplayState.PurchasedGlobalUpgrades.Add(command.Upgrade.AssetName);
        return cmdResult_Default.Success;
    }
}
