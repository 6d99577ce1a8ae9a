namespace Greenfold.Game.Configs;

/// <summary>An upgrade of the whole farm bought once with money. Its asset name is what the save records.</summary>
public abstract class GlobalUpgrade : ConfigAsset
{
    /// <summary>Price in money.</summary>
    public int Cost { get; init; }

    public string Name { get; init; } = "";

    public string Description { get; init; } = "";

    /// <summary>Key of the upgrade's icon image.</summary>
    public string Icon { get; init; } = "";
}
