using Greenfold.Game.State;

namespace Greenfold.Game.Configs;

/// <summary>Raises the income multiplier of one production node.</summary>
public sealed class gl_ProductionNodeIncome : GlobalUpgrade
{
    public GameResourceType GameResourceType { get; init; }

    public float Value { get; init; }
}
