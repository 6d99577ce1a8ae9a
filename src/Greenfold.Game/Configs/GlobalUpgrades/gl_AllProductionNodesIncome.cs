namespace Greenfold.Game.Configs;

/// <summary>Raises the general income multiplier of every production node.</summary>
public sealed class gl_AllProductionNodesIncome : GlobalUpgrade
{
    public float Value { get; init; }
}
