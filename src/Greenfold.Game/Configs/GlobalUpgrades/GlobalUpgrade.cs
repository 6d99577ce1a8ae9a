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

    /// <summary>Puts the upgrade into effect on the target its <c>Construct</c> gave it.</summary>
    /// <exception cref="InvalidOperationException">The upgrade was never given its target.</exception>
    public abstract void Apply();

    protected T RequireTarget<T>(T? target) where T : class =>
        target ?? throw new InvalidOperationException("GlobalUpgrade " + AssetName + " was applied before Construct gave it a target");

    public override void Check(ConfigChecks checks) => checks.AtLeast(nameof(Cost), Cost, 0);
}
