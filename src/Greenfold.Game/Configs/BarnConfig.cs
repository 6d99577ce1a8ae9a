namespace Greenfold.Game.Configs;

/// <summary>What the barn's unlock zone shows.</summary>
public sealed class BarnConfig : ConfigAsset
{
    public string Icon { get; init; } = "";

    public string Name { get; init; } = "";
}
