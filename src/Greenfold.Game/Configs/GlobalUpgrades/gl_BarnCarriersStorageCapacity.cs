namespace Greenfold.Game.Configs;

/// <summary>Adds storage points to every barn carrier.</summary>
public sealed class gl_BarnCarriersStorageCapacity : GlobalUpgrade
{
    public int Value { get; init; }
}
