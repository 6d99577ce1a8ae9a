namespace Greenfold.Game.Configs;

/// <summary>Brings a character box; opening it gives the barn one more carrier.</summary>
public sealed class gl_BarnCarrierCount : GlobalUpgrade
{
    /// <summary>Index of the box this upgrade creates; one box per index.</summary>
    public int boxIndex { get; init; }
}
