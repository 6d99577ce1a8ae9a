namespace Greenfold.Game.Configs;

/// <summary>What the market's unlock zone shows.</summary>
public sealed class MarketConfig : ConfigAsset
{
    public string Icon { get; init; } = "";

    public string Name { get; init; } = "";
}
