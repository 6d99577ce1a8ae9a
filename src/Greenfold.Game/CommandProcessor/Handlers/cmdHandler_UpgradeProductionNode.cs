using Greenfold.Game.Configs;

namespace Greenfold.Game.Commands;

/// <summary>
/// Raises a node's level; the new level earns the next star when it reaches that star's threshold in the
/// node's <see cref="ProductionNodeConfig.StarMatrix"/> (at most one star per upgrade, thresholds of 0 or
/// below never award one). A node that already has every star only gains the level.
/// </summary>
public sealed class cmdHandler_UpgradeProductionNode : ICommandHandler<cmd_UpgradeProductionNode>
{
    private readonly ConfigProvider _configProvider;

    public cmdHandler_UpgradeProductionNode(ConfigProvider configProvider) => _configProvider = configProvider;

    public ICommandResult Handle(cmd_UpgradeProductionNode command)
    {
        var node = command.Node;
        var config = _configProvider.GetProductionNodeConfig(node.GameResourceType);
        node.UpgradeLevel.Value += 1;
        var level = node.UpgradeLevel.Value;
        var stars = node.StarCount.Value;
        // The caller has already paid, so a node past its last threshold keeps the level instead of failing.
        if (stars < config.StarMatrix.Length)
        {
            var threshold = config.StarMatrix[stars];
            if (threshold > 0 && level / threshold > 0)
            {
                node.StarCount.Value = stars + 1;
                for (var i = 0; i < config.StoragePointsPerStarIncrease; i++) node.GameResourceStorage.AddStoragePoint();
            }
        }
        return cmdResult_Default.Success;
    }
}
