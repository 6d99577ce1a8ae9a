using System.Text.Json.Serialization;
using Greenfold.Engine.Assets;

namespace Greenfold.Game.Configs;

/// <summary>
/// A read-only config asset. Its asset name is its file name without extension and is distinct from any
/// display <c>Name</c> the asset carries; goals and global upgrades are identified by it.
/// </summary>
public abstract class ConfigAsset : INamedAsset, IConfigChecked
{
    [JsonIgnore]
    public string AssetName { get; set; } = "";

    string INamedAsset.Name
    {
        get => AssetName;
        set => AssetName = value;
    }

    public override string ToString() => GetType().Name + " " + AssetName;

    /// <summary>Reports the asset's values that no farm can run with; kinds with numbers override it and call the base.</summary>
    public virtual void Check(ConfigChecks checks)
    {
    }
}
